/*
 * Checks asset bundles, sound channels, button sounds, the object pool and the language fallback
 * for fonts. Bundles are real zip files that ShipBundles writes into the fixture's data folder,
 * and ABManger then loads sprites, templates and clips from them. Sounds go to a recording
 * backend, so a test can compare what was played, on which source and at what volume. Each test
 * class owns a UiFixture, whose log lines also serve to count loads.
 */
using System.IO.Compression;
using System.Text;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Audio;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Ui;

public sealed class AssetsAndAudioTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Writes a zip archive under the bundle's name. The using declarations end in reverse order,
    /// so the archive writes its directory before the file beneath it closes.
    /// </summary>
    private void Bundle(string name, params (string Entry, byte[] Data)[] entries)
    {
        using var file = File.Create(ui.Data.File(name));
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (entry, data) in entries)
        {
            // An archive in Create mode allows one open entry at a time, so each stream must close
            // before the next entry is made.
            using var stream = zip.CreateEntry(entry).Open();
            stream.Write(data);
        }
    }

    /// <summary>
    /// Builds a minimal sound file in memory: mono, 16-bit PCM at 22050 Hz with two samples.
    /// </summary>
    private static byte[] Wav()
    {
        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        // The UTF-8 literals are written as raw bytes with no length prefix. The size 40 counts
        // what follows it: 4 for WAVE, 24 for the format chunk and 12 for the data chunk.
        writer.Write("RIFF"u8); writer.Write(40); writer.Write("WAVE"u8);
        writer.Write("fmt "u8); writer.Write(16); writer.Write((short)1); writer.Write((short)1);
        // The byte rate is 22050 samples × 2 bytes = 44100, followed by 2 bytes per sample frame
        // and 16 bits per sample.
        writer.Write(22050); writer.Write(44100); writer.Write((short)2); writer.Write((short)16);
        // Two 16-bit samples make 4 data bytes; a change to the samples also changes this size and
        // the 40 above.
        writer.Write("data"u8); writer.Write(4); writer.Write((short)1); writer.Write((short)-1);
        return buffer.ToArray();
    }

    private static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAD0lEQVR4nGP4z8AARAwMAAz8Af9c/RSVAAAAAElFTkSuQmCC");

    /// <summary>
    /// Ships a chain of dependencies, skill to quality to ui, so a test can tell direct
    /// dependencies from indirect ones. It must run before the first LoadRes, which reads these
    /// files.
    /// </summary>
    private void ShipBundles()
    {
        Bundle("Desktop", ("AssetBundleManifest.json", Encoding.UTF8.GetBytes(
            """{ "bundles": { "skill": { "dependencies": ["quality"] }, "quality": { "dependencies": ["ui"] }, "ui": {}, "sfx_ui": {} } }""")));
        Bundle("skill", ("skill_1.png", Png), ("skill_2.png", Png), ("Effect.json", Encoding.UTF8.GetBytes("""{ "name": "Effect", "image": {} }""")));
        Bundle("quality", ("q.png", Png));
        Bundle("ui", ("u.png", Png));
        Bundle("sfx_ui", ("sfx_click_normal_btn2.wav", Wav()), ("sfx_click_close_panel.wav", Wav()));
    }

    /// <summary>
    /// Counts loads by the log line's opening words, so a change to that wording makes the count
    /// zero.
    /// </summary>
    private int LoadsOf(string bundle) => ui.Lines.Count(l => l.StartsWith($"Info: Loaded bundle \"{bundle}\""));

    [Fact]
    public void Bundles_load_once_with_their_direct_dependencies_only()
    {
        ShipBundles();
        var first = ABManger.Instance.LoadRes<Sprite>("skill", "skill_1");
        var second = ABManger.Instance.LoadRes<Sprite>("skill", "skill_2");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Equal(1, LoadsOf("skill"));
        Assert.Equal(1, LoadsOf("quality"));
        Assert.Equal(0, LoadsOf("ui"));                      // a dependency's dependency is not followed
        // The keys are sorted first, so the check does not rest on the order in which the bundles
        // were loaded.
        Assert.Equal(new[] { "quality", "skill" }, ABManger.Instance.abDic.Keys.Order());
    }

    [Fact]
    public void Templates_are_built_and_missing_things_yield_nothing()
    {
        ShipBundles();
        var effect = ABManger.Instance.LoadRes<SceneObject>("skill", "Effect");
        Assert.Equal("Effect", effect!.Name);
        Assert.Null(ABManger.Instance.LoadRes<Sprite>("skill", "nothing"));
        Assert.Null(ABManger.Instance.LoadRes<Sprite>("nobundle", "skill_1"));
        Assert.Null(ABManger.Instance.LoadRes<Sprite>("nobundle", "skill_1"));
        // The bundle is asked for twice and reported once, so the second request does not repeat
        // the log line.
        Assert.Single(ui.Lines, l => l.Contains("Bundle \"nobundle\" not found"));
    }

    [Fact]
    public void Sound_channels_and_their_mute_switches()
    {
        ShipBundles();
        // The switches keep their state in the player record, which the checks at the end read, so
        // a record must exist first.
        GameManager.Instance.playerData = new PlayerData();
        var recorder = (RecordingAudioBackend)AudioSystem.Current.Backend;
        var sounds = SoundManager.Instance;
        var music = new SceneObject("BgMusic").AddComponent<BgMuiscControl>();
        var clip = ABManger.Instance.LoadRes<SoundClip>("sfx_ui", "sfx_click_normal_btn2");
        // The clip is assigned before the first frame, because the music is expected as the very
        // first sound recorded.
        music.bgSource.Clip = clip;
        var sfxSwitch = new SceneObject("SfxSwitch").AddComponent<SfxOnOff>();
        var musicSwitch = new SceneObject("MusicSwitch").AddComponent<MusicOnOff>();
        ui.Host.AdvanceFrames();

        Assert.Equal(0.6f, recorder.VolumeOf("BgMusic"));
        sounds.PlaySound(clip);
        sounds.PlayFightSound(clip);
        sfxSwitch.Toggle();                                    // effects off: battle sounds go quiet too
        sounds.PlaySound(clip);
        sounds.PlayFightSound(clip);
        musicSwitch.Toggle();                                  // music off leaves effects as they are
        sfxSwitch.Toggle();
        sounds.PlaySound(clip);

        // Muted sounds are still played, at volume 0, rather than skipped, so the order shows both
        // channels before and after the switch. The last entry is back at 1 although the music is
        // off by then.
        Assert.Equal(new[]
        {
            new PlayedSound("BgMusic", "sfx_click_normal_btn2", 0.6f),
            new PlayedSound("EffectsSource", "sfx_click_normal_btn2", 1f),
            new PlayedSound("FightSource", "sfx_click_normal_btn2", 1f),
            new PlayedSound("EffectsSource", "sfx_click_normal_btn2", 0f),
            new PlayedSound("FightSource", "sfx_click_normal_btn2", 0f),
            new PlayedSound("EffectsSource", "sfx_click_normal_btn2", 1f),
        }, recorder.Played);
        Assert.True(GameManager.Instance.playerData.musicMute);
        // The effects switch was toggled twice, so it ends where it began.
        Assert.False(GameManager.Instance.playerData.sfxMute);
        Assert.True(music.bgSource.Mute);
        Assert.Equal(0f, recorder.VolumeOf("BgMusic"));
        // Muting silences the music without stopping it.
        Assert.True(music.bgSource.IsPlaying);
    }

    /// <summary>
    /// The first three rows name their kinds; the last casts the number 9 and expects a sound of
    /// its own, which ShipBundles also uses as a clip name.
    /// </summary>
    [Theory]
    [InlineData(GameBtnType.NormalBtn, "sfx_click_normal_btn")]
    [InlineData(GameBtnType.ClaimBtn, "sfx_cliam_rewards")]
    [InlineData(GameBtnType.EquipIcon, "sfx_click_equipicon")]
    [InlineData((GameBtnType)9, "sfx_click_normal_btn2")]
    public void Button_kinds_name_their_sounds(GameBtnType type, string sound) => Assert.Equal(sound, GameManager.GetSfxName(type));

    [Fact]
    public void Pooled_objects_are_parked_and_taken_again()
    {
        ui.Template("HitEffect", """{ "name": "HitEffect", "image": {}, "components": [ { "type": "ObjDestory", "delayTime": 0.5 } ] }""");
        var made = PoolManager.Instance.GetObj("HitEffect")!;
        // The delay is 0.5 s: after 0.4 s the object is still active, and after 0.4 + 0.2 = 0.6 s
        // it has been parked.
        ui.Host.Advance(0.4f);
        Assert.True(made.ActiveSelf);
        ui.Host.Advance(0.2f);

        Assert.False(made.ActiveSelf);
        // Parked objects sit under a parent named after the template with "_s" added, itself below
        // "Pool".
        Assert.Equal("HitEffect_s", made.Parent!.Name);
        Assert.Equal("Pool", made.Parent.Parent!.Name);
        Assert.Same(made, PoolManager.Instance.GetObj("HitEffect"));
        Assert.True(made.ActiveSelf);
        // The one parked object was just handed out again, so a further request has to make a new
        // one.
        Assert.NotSame(made, PoolManager.Instance.GetObj("HitEffect"));
    }
}

/// <summary>
/// Checks which language can be shown with the fonts at hand. English is returned as it is, while
/// Chinese depends on the font library of the current UIContext.
/// </summary>
public sealed class UiFontsTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Chinese_texts_fall_back_to_English_only_without_a_Chinese_font()
    {
        Assert.Equal(Language.En, UiFonts.Displayable(Language.Cn));         // the fixture has no fonts at all
        Assert.Equal(Language.En, UiFonts.Displayable(Language.En));

        // Swaps the font library in the running context. The check below holds only if
        // Discover(null) yields a font that covers Chinese.
        Veldmoor.Engine.UI.UIContext.Current.UseFonts(Veldmoor.Engine.Fonts.FontLibrary.Discover(null));
        Assert.Equal(Language.Cn, UiFonts.Displayable(Language.Cn));
    }
}
