namespace Veldmoor;

/// <summary>The keys and mouse actions, listed in the help panel (F1, or the settings window's keys button).</summary>
public static class KeyHelp
{
    /// <summary>The keys, one line each.</summary>
    public static readonly int[] KeyLines = [101211, 101212, 101213, 101214, 101215, 101216];

    /// <summary>What the mouse does beyond a tap.</summary>
    public static readonly int[] MouseLines = [101217, 101218, 101219];

    public static void Open()
    {
        var game = GameManager.Instance;
        PanelManager.Instance?.OpenPanel<PanelFunDesc>("",
            KeyLines.Select(game.GetLocalText).ToList(), MouseLines.Select(game.GetLocalText).ToList());
    }
}
