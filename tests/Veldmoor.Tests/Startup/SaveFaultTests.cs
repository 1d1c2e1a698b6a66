/*
 * Spoils, removes or blocks a player's save files and checks what the next start or the next save
 * makes of them. Most tests begin with SavedTwice, which leaves an older and a newer save in the
 * folder, and hand the game to TestGame.Restart, whose whileClosed action changes the files before
 * the new game reads them. The amount of gold then tells which file was loaded, and ConfirmMessage
 * tells what the player was shown. Tests of a refusing disk replace EaseSave.Instance.Disk
 * instead, and call WaitForWrites before they look at the outcome of a save.
 */
using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;
using Veldmoor.Tests.Driver;
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Startup;

/// <summary>Damaged save files met at start-up: the game goes on with the last good progress and says what happened.</summary>
public class SaveFaultTests
{
    private static string SavePath(string folder, string suffix = "") => Path.Combine(folder, "PlayerData.bin" + suffix);

    /// <summary>A player who saved twice in the main scene: 111 gold, then 222.</summary>
    private static TestGame SavedTwice()
    {
        var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // Different amounts tell the two files apart: after the second save PlayerData.bin holds
        // 222 and its .bak copy holds 111, so the gold found after a restart names the file it
        // came from.
        game.Record.userResInfo[GameItemType.Gold] = 111;
        game.Game.SaveData();
        game.Record.userResInfo[GameItemType.Gold] = 222;
        game.Game.SaveData();
        return game;
    }

    /// <summary>
    /// Waits for the scene and the notice together, because a check of the message made as soon as
    /// the scene changes could run before the dialog is up.
    /// </summary>
    private static void ToLoading(TestGame game) =>
        game.RunUntil(() => game.ActiveScene == AsnyLoadSecen.SceneName && game.ConfirmMessage() is not null, what: "the loading screen with a notice");

    /// <summary>
    /// Pairs a label, used when a check fails, with an action that spoils the file at the given
    /// path. The garbage is computed from the index, so it is the same on each run: index 0 gives
    /// 7, index 1 gives 38, and index 9 gives 286, which the cast to byte wraps to 30.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "cut in half", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..(int)(new FileInfo(path).Length / 2)]) },
        { "filled with garbage", path => File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray()) },
        { "emptied", path => File.WriteAllBytes(path, []) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_is_replaced_by_the_last_good_one_and_the_player_is_told(string damage, Action<string> spoil)
    {
        using var game = TestGame.Restart(SavedTwice(), whileClosed: folder => spoil(SavePath(folder)));
        ToLoading(game);

        // 111 can only come from the .bak copy, since the spoiled file held 222. The passed check
        // in renZheng has to come back with it, or the player would be asked again.
        Assert.True(game.Record.userResInfo[GameItemType.Gold] == 111, damage);
        Assert.True(game.Record.renZheng);
        Assert.Equal(game.Game.GetLocalText(FixedTexts.SaveRestored), game.ConfirmMessage());
        // The damaged file is not thrown away: it stays in the folder under a name of its own, and
        // the log names the file that was damaged.
        Assert.Contains(Directory.GetFiles(game.DataFolder), f => Path.GetFileName(f).StartsWith("PlayerData.corrupt-"));
        Assert.Contains("PlayerData.bin is damaged", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
    }

    [Fact]
    public void A_save_without_any_good_copy_is_kept_aside_and_a_new_game_begins_with_a_notice()
    {
        using var game = TestGame.Restart(SavedTwice(), whileClosed: folder =>
        {
            // Both files have to go. With the .bak copy still there the start would restore 111
            // gold, as in the test above, and no new game would begin.
            File.WriteAllText(SavePath(folder), "not a save");
            File.Delete(SavePath(folder, ".bak"));
        });
        ToLoading(game);

        Assert.Equal(game.Game.GetLocalText(FixedTexts.SaveStartedAfresh), game.ConfirmMessage());
        Assert.NotEqual(222, game.Record.userResInfo[GameItemType.Gold]);
        // Exactly one file is set aside, and it holds the unreadable text unchanged, so the player
        // still has whatever was in it.
        var keptAside = Assert.Single(Directory.GetFiles(game.DataFolder), f => Path.GetFileName(f).StartsWith("PlayerData.corrupt-"));
        Assert.Equal("not a save", File.ReadAllText(keptAside));
    }

    [Fact]
    public void A_save_of_a_newer_version_stops_the_start_with_a_notice_and_is_never_overwritten()
    {
        // Keeps the bytes as they were put on disk, for the comparison at the end of the test.
        byte[]? future = null;
        using var game = TestGame.Restart(SavedTwice(), whileClosed: folder =>
        {
            // One above the current format version is the smallest step that counts as newer.
            future = SaveFiles.WithVersion(File.ReadAllBytes(SavePath(folder)), SaveFileStore.CurrentFormatVersion + 1);
            File.WriteAllBytes(SavePath(folder), future);
        });
        // ToLoading would time out here, because this start must not leave the start scene. The
        // time given is longer than the logo needs, so a game that wrongly went on would be in the
        // loading scene by now.
        game.Advance(PanelBrandLogo.ShowSeconds + 1.5f);

        Assert.Equal(GameScenes.StartSceneName, game.ActiveScene);
        Assert.Equal(game.Game.GetLocalText(FixedTexts.SaveNewerVersion), game.ConfirmMessage());
        Assert.Null(game.Game.playerData);
        // Pausing the application is a moment at which the game saves. With no playerData loaded
        // there is nothing to write, and the newer file has to keep its exact bytes.
        game.Host.Context.Application.SetPaused(true);
        Assert.Equal(future, File.ReadAllBytes(SavePath(game.DataFolder)));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_dropped_and_the_last_save_loads_silently()
    {
        // Leaves the first 100 bytes of a save under the .tmp name, as if writing had been cut
        // off, while PlayerData.bin itself stays whole. The start therefore loads 222 without a
        // notice and removes the leftover.
        using var game = TestGame.Restart(SavedTwice(), whileClosed: folder =>
            File.WriteAllBytes(SavePath(folder, ".tmp"), File.ReadAllBytes(SavePath(folder))[..100]));
        game.Advance(PanelBrandLogo.ShowSeconds + 0.5f);

        Assert.Equal(AsnyLoadSecen.SceneName, game.ActiveScene);
        Assert.Equal(222, game.Record.userResInfo[GameItemType.Gold]);
        Assert.Null(game.ConfirmMessage());
        Assert.False(File.Exists(SavePath(game.DataFolder, ".tmp")));
    }

    [Fact]
    public void The_save_notices_stay_readable_when_the_text_table_is_broken_too()
    {
        using var tables = new TableFixture();
        // The JSON breaks off in the middle of a row, so LocalText cannot supply the notices and
        // MessageOf has to fall back on the texts in SaveNoticeDialog.English.
        tables.Write("LocalText", "[{\"ID\": 1,");

        // Fills in the file name and the refusal for each kind of notice, though only the
        // Unreadable text shows them. Its two places take the folder first and then "file:
        // reason".
        static string Notice(SaveNoticeKind kind) => SaveNoticeDialog.MessageOf(new SaveNotice(kind, "/saves", [])
        {
            UnreadableFile = "PlayerData.bin",
            Refusal = new DiskProblem(DiskProblemKind.PermissionDenied, "permission denied"),
        });
        Assert.Equal(SaveNoticeDialog.English.Restored, Notice(SaveNoticeKind.RestoredFromBackup));
        Assert.Equal(SaveNoticeDialog.English.StartedAfresh, Notice(SaveNoticeKind.StartedAfresh));
        Assert.Equal(SaveNoticeDialog.English.NewerVersion, Notice(SaveNoticeKind.NewerVersion));
        Assert.Equal(string.Format(SaveNoticeDialog.English.Unreadable, "/saves", "PlayerData.bin: permission denied"), Notice(SaveNoticeKind.Unreadable));
        Assert.Contains(tables.Lines, line => line.Contains("Table LocalText: broken JSON"));
    }

    /// <summary>
    /// Pairs an exception with the ID of the game text that explains it, or with null where the
    /// game has no text of its own. The second argument of IOException sets its HResult, so entries
    /// of the same type differ in that number as well as in their message.
    /// </summary>
    public static TheoryData<Exception, int?> DiskRefusals => new()
    {
        { new UnauthorizedAccessException("Access to the path '/saves/PlayerData.bin.tmp' is denied."), FixedTexts.DiskPermissionDenied },
        { new IOException("No space left on device : '/saves/PlayerData.bin.tmp'", 28), FixedTexts.DiskFull },
        { new IOException("Read-only file system : '/saves/PlayerData.bin.tmp'", 30), FixedTexts.DiskReadOnly },
        { new DirectoryNotFoundException("Could not find a part of the path '/saves/PlayerData.bin.tmp'."), FixedTexts.DiskNotFound },
        { new IOException("Input/output error : '/saves/PlayerData.bin.tmp'", 5), null },
    };

    [Theory]
    [MemberData(nameof(DiskRefusals))]
    public void The_common_reasons_a_disk_refuses_are_told_in_the_player_s_language_and_others_in_the_system_s_words(Exception refusal, int? text)
    {
        using var fx = new HostFixture(shipped: true);
        var problem = DiskProblem.Of(refusal);
        // The problem is built once and put into words twice. ReasonOf has to look up the language
        // at the time of the call, not when the problem was made.
        foreach (var language in new[] { Language.Cn, Language.En })
        {
            fx.Record.language = language;
            // Without a text ID the system's words are expected, cut before the path:
            // "Input/output error : '/saves/PlayerData.bin.tmp'" becomes "Input/output error".
            var expected = text is { } id ? fx.Game.GetLocalText(id) : "Input/output error";
            Assert.Equal(expected, SaveNoticeDialog.ReasonOf(problem));
        }
        Assert.DoesNotContain("/saves", SaveNoticeDialog.ReasonOf(problem));
    }

    /// <summary>
    /// Reads the passing message on the MessageCanvas, which is separate from the dialog that
    /// ConfirmMessage reads. Gives null when there is no message object or it is not active.
    /// </summary>
    private static string? FloatingMessage() =>
        MessageCanvas.Instance.messageObj is { ActiveInHierarchy: true } message ? message.GetComponentInChildren<Veldmoor.Engine.UI.Text>()?.Value : null;

    [Fact]
    public void A_folder_that_refuses_saves_is_told_once_with_its_reason_and_place_retried_at_every_save_and_told_when_saving_works_again()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        game.Record.userResInfo[GameItemType.Gold] = 321;
        game.Game.SaveData();
        // The disk turns read-only after 321 has been saved, so the 654 set next exists only in
        // memory until a later save succeeds.
        var disk = new FaultyDisk().ReadOnly();
        EaseSave.Instance.Disk = disk;

        game.Record.userResInfo[GameItemType.Gold] = 654;
        game.Game.SaveData();
        // A save's outcome is known only when its write has ended. The frames after that give the
        // game its turn to show the notice.
        EaseSave.Instance.WaitForWrites();
        game.Host.AdvanceFrames(2);

        // The player is told the reason in the game's words; the log keeps the system's.
        var notice = game.ConfirmMessage();
        // The text takes the reason first and the folder second.
        Assert.Equal(string.Format(game.Game.GetLocalText(FixedTexts.SaveNotSaving), game.Game.GetLocalText(FixedTexts.DiskReadOnly), game.DataFolder), notice);
        Assert.Contains("Read-only file system", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));
        game.Advance(1.2f);
        game.Host.PressKey(Veldmoor.Engine.Input.Key.Escape);
        game.Host.AdvanceFrames(2);
        Assert.Null(game.ConfirmMessage());
        // This save fails like the one before. The first notice has been closed by now, so a null
        // message afterwards means that no second one was opened.
        game.Game.SaveData();
        EaseSave.Instance.WaitForWrites();
        game.Host.AdvanceFrames(2);
        Assert.Null(game.ConfirmMessage());

        // The same disk object accepts writes again, and the next ordinary save is enough to
        // notice it: nothing has to be reset or started anew.
        disk.Writable();
        game.Game.SaveData();
        EaseSave.Instance.WaitForWrites();
        game.Host.AdvanceFrames(2);
        Assert.Equal(game.Game.GetLocalText(FixedTexts.SaveWorksAgain), FloatingMessage());
        Assert.Contains("could not be saved", File.ReadAllText(Path.Combine(game.DataFolder, GameLogFile.FileName)));

        // The restart shows what really reached the disk: 654 from the save that worked, not the
        // 321 from before the fault.
        using var again = TestGame.Restart(game, plot: false);
        again.PlayIntoMain();
        Assert.Equal(654, again.Record.userResInfo[GameItemType.Gold]);
    }

    [Fact]
    public void A_save_the_folder_will_not_let_the_game_read_stops_the_start_with_the_reason_and_nothing_is_changed()
    {
        var saved = SavedTwice();
        // The snapshot on the next line needs finished files. A write still under way would make
        // the comparison at the end fail for no good reason.
        EaseSave.Instance.WaitForWrites();
        var before = Directory.GetFiles(saved.DataFolder, "PlayerData*").Select(File.ReadAllBytes).ToArray();
        using var game = TestGame.Restart(saved, plot: false);
        // Has to be set before the time advances, because the save is read during the Advance that
        // follows. Refusing only the read step leaves the files themselves whole.
        EaseSave.Instance.Disk = new FaultyDisk().Refuse(FaultyDisk.Step.Read);
        game.Advance(PanelBrandLogo.ShowSeconds + 1.5f);

        Assert.Equal(GameScenes.StartSceneName, game.ActiveScene);
        Assert.Null(game.Game.playerData);
        Assert.Contains($"PlayerData.bin: {game.Game.GetLocalText(FixedTexts.DiskPermissionDenied)}", game.ConfirmMessage());
        Assert.Contains(game.DataFolder, game.ConfirmMessage());
        // Pausing would normally save. Here the progress was never loaded, so a write would
        // replace a good save that merely could not be read.
        game.Host.Context.Application.SetPaused(true);
        Assert.Equal(before, Directory.GetFiles(game.DataFolder, "PlayerData*").Select(File.ReadAllBytes).ToArray());
    }
}
