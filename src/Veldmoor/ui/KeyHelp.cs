namespace Veldmoor;

/// <summary>The keys and mouse actions, listed in the help panel (F1, or the settings window's keys button).</summary>
public static class KeyHelp
{
    /// <summary>The keys, one line each.</summary>
    public static readonly int[] KeyLines =
    [
        FixedTexts.KeysModules, FixedTexts.KeysMainAction, FixedTexts.KeysBattleSpeed,
        FixedTexts.KeysEscape, FixedTexts.KeysFullScreen, FixedTexts.KeysHelp,
    ];

    /// <summary>What the mouse does beyond a tap.</summary>
    public static readonly int[] MouseLines = [FixedTexts.MouseRightClick, FixedTexts.MouseHover, FixedTexts.MouseWheel];

    public static void Open()
    {
        var game = GameManager.Instance;
        PanelManager.Instance?.OpenPanel<PanelFunDesc>("",
            KeyLines.Select(game.GetLocalText).ToList(), MouseLines.Select(game.GetLocalText).ToList());
    }
}
