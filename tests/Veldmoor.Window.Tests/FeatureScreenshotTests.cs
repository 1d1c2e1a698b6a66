using System.Numerics;
using StbImageSharp;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Window.Tests;

/// <summary>
/// The desktop's own features drawn by the real renderer, on an English system: the game plays
/// headless to the state, then its last frame is drawn in a window and saved to "feature-shots"
/// beside the test binaries, to be looked at. Each shot must show what it is of where it should.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class FeatureScreenshotTests
{
    public static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "feature-shots");

    private static TestGame English()
    {
        var game = TestGame.StartNew(plot: false, systemLanguage: "en-US");
        game.PlayIntoMain();
        game.Advance(0.5f);
        return game;
    }

    private static EquipInfo InBackpack(EquipType type, EquipQuality quality, int level = 1)
    {
        var piece = RandomEquip.Instance.GetRandomEquip(type, level, quality);
        piece.WhereState = EquipWhereState.InTeamBack;
        Backpack.Instance.AddEquipToBackpack(piece);
        return piece;
    }

    [Fact]
    public void The_desktop_features_are_drawn_where_a_player_sees_them()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        Directory.CreateDirectory(ShotFolder);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(375, 667, "Veldmoor feature shots");
        try
        {
            using var renderer = new RaylibRenderer();
            Tooltip(renderer);
            ResolveByQuality(renderer);
            AwayReport(renderer);
            BattleLog(renderer);
            Settings(renderer);
            TenChests(renderer);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>A backpack piece under the resting pointer, compared with the helmet the hero wears.</summary>
    private static void Tooltip(RaylibRenderer renderer)
    {
        using var game = English();
        var record = game.Record;
        var worn = InBackpack(EquipType.Helmet, EquipQuality.White);
        Assert.True(EquipWearing.Instance.Wear(record, record.selectHeroID, EquipPart.Helmet, worn, out _));
        var candidate = InBackpack(EquipType.Helmet, EquipQuality.Yellow);
        InBackpack(EquipType.Boots, EquipQuality.Blue);
        game.Advance(0.2f);
        var icon = game.Host.Find("BackpackView").GetComponentsInChildren<EquipIcon>().Single(i => i.TargetEquip == candidate);
        var centre = icon.Owner.GetComponent<RectTransform>()!.CanvasBounds.Center;
        game.Host.InputQueue.PointerMoved(centre);
        game.Advance(0.6f);

        var tip = game.Host.Find("EquipTooltip").GetComponent<RectTransform>()!.CanvasBounds;
        var image = Shoot(renderer, game, "tooltip-compared.png");
        Assert.True(ShotPixels.Spread(image, tip) > 20, "the hint is drawn with its lines");
    }

    /// <summary>Resolve mode with "up to blue" chosen: the white and blue pieces ticked, the locked blue one and the yellow one not.</summary>
    private static void ResolveByQuality(RaylibRenderer renderer)
    {
        using var game = English();
        InBackpack(EquipType.Sword, EquipQuality.White);
        InBackpack(EquipType.Helmet, EquipQuality.Blue);
        var kept = InBackpack(EquipType.Armor, EquipQuality.Blue);
        EquipLock.Instance.Set(kept, true);
        InBackpack(EquipType.Boots, EquipQuality.Yellow);
        InBackpack(EquipType.Belt, EquipQuality.White);
        game.Advance(0.2f);
        game.Click("ResolveBtn");
        game.Click("QualityFilter");
        var filter = game.Host.Find<Dropdown>("QualityFilter");
        Shoot(renderer, game, "resolve-quality-list.png");
        game.Host.Click(filter.Rows[2].Owner);
        game.Advance(0.2f);

        var image = Shoot(renderer, game, "resolve-up-to-blue.png");
        Assert.Equal(3, BackpackControl.Current!.beforResolveEquips.Count);
        Assert.DoesNotContain(kept, BackpackControl.Current.beforResolveEquips.Values);
        var text = game.Host.Find("ResolveText").GetComponent<RectTransform>()!.CanvasBounds;
        Assert.True(ShotPixels.Spread(image, text) > 10, "the diamonds are shown");
    }

    /// <summary>The report after four minutes in the background with the patrol running.</summary>
    private static void AwayReport(RaylibRenderer renderer)
    {
        using var game = English();
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Patrol)!.Value + 2;
        game.Record.userChapterInfo.InChapterID = 1;
        ResourceLedger.Instance.Set(GameItemType.Streng, 3);
        game.Click("NavFight");
        game.Advance(0.5f);
        game.Click("AutoPatrolBtn");
        game.Host.Context.Application.SetPaused(true);
        game.Host.FrameSeconds = 0.1f;
        game.Advance(240f);
        game.Host.FrameSeconds = 1f / 60f;
        game.Host.Context.Application.SetPaused(false);
        game.Advance(0.6f);

        Assert.True(PanelManager.Instance!.HasPanel<PanelAwayReport>());
        var lines = game.Host.Find("Lines").GetComponent<RectTransform>()!.CanvasBounds;
        var image = Shoot(renderer, game, "away-report.png");
        Assert.True(ShotPixels.Spread(image, lines) > 15, "the report's lines are drawn");
    }

    /// <summary>A fight with the battle log switched on, a few actions in; then its result with the heroes' totals.</summary>
    private static void BattleLog(RaylibRenderer renderer)
    {
        using var game = English();
        game.Click("NavFight");
        game.Advance(0.5f);
        game.Click("EnterFightBtn");
        game.Click("BattleLogBtn");
        game.Advance(8f);

        var panel = game.Host.Find("BattleLogPanel").GetComponent<RectTransform>()!.CanvasBounds;
        var image = Shoot(renderer, game, "battle-log.png");
        Assert.True(ShotPixels.Spread(image, panel) > 15, "the log's lines are drawn");

        game.RunUntil(() => PanelFight.Current!.CurrFightState == FightLayer.FightResult, 600, "the fight's result");
        game.Host.AdvanceFrames();
        game.Click("BattleTotalsBtn");
        game.Advance(0.5f);
        Shoot(renderer, game, "battle-totals.png");
    }

    /// <summary>The settings window with its language row, keys and save file; the keys listed; the save file panel.</summary>
    private static void Settings(RaylibRenderer renderer)
    {
        using var game = English();
        game.Click("GameSettingBtn");
        game.Advance(0.5f);
        Shoot(renderer, game, "settings.png");
        game.Click("KeysBtn");
        game.Advance(0.5f);
        Shoot(renderer, game, "keys.png");
        game.Host.PressKey(Key.Escape);
        game.Click("SaveFileBtn");
        game.Advance(0.5f);
        Shoot(renderer, game, "save-file.png");
        game.Host.PressKey(Key.Escape);

        // Switched to Chinese: the window behind and the window itself at once, then the keys in Chinese.
        game.Click("CnLangBtn");
        game.Advance(0.3f);
        var title = game.Host.Find("NavTeam").GetComponent<RectTransform>()!.CanvasBounds;
        var image = Shoot(renderer, game, "settings-chinese.png");
        Assert.True(ShotPixels.Spread(image, title) > 10, "the bottom bar's labels are drawn");
        game.Click("KeysBtn");
        game.Advance(0.5f);
        Shoot(renderer, game, "keys-chinese.png");
    }

    /// <summary>Ten chests opened in one press, their pieces together.</summary>
    private static void TenChests(RaylibRenderer renderer)
    {
        using var game = English();
        ResourceLedger.Instance.Set(GameItemType.Gold, 100_000);
        game.Click("NavBox");
        game.Advance(0.5f);
        Shoot(renderer, game, "chests.png");
        game.Host.Click(BoxControl.Current!.Items.First().tenBtn!.Owner);
        game.Advance(0.5f);
        var grid = game.Host.Find("Pieces").GetComponent<RectTransform>()!.CanvasBounds;
        var image = Shoot(renderer, game, "ten-chests.png");
        Assert.True(ShotPixels.Spread(image, grid) > 20, "the ten pieces are drawn");
        // Five characters of gold ("94.8K") still fit the resource bar whole.
        Assert.False(game.Host.Find("GoldText").GetComponent<Text>()!.Layout.Truncated, "the gold amount fits its box");
        game.Click("OkBtn");
        game.Click("NavTeam");
        game.Advance(0.5f);
        game.Click("EquipBestBtn");
        game.Advance(0.3f);
        Shoot(renderer, game, "team-power-rising.png");
    }

    private static ImageResult Shoot(RaylibRenderer renderer, TestGame game, string file)
    {
        game.Host.AdvanceFrames();
        var whole = new Veldmoor.Engine.Rendering.DamageRegion();
        whole.SetWhole(); // a shot is of the whole frame, not of what changed since the last one
        renderer.Render(game.Host.Core.DrawList, whole);
        var path = Path.Combine(ShotFolder, file);
        Assert.True(renderer.SaveCanvasPng(path), $"Could not write {path}.");
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((750, 1334), (image.Width, image.Height));
        return image;
    }
}
