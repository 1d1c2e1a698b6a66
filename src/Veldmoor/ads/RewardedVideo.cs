using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The reward panels' one way to ask for a video: granted at once under the debug switch
/// <see cref="GameManager.BlockAD"/>, otherwise after a video watched to the end; a video closed
/// early or failing to play is refused. A failed load answers nothing, so the panel stays open.
/// </summary>
public static class RewardedVideo
{
    /// <summary>Plays the placement chosen by <paramref name="placement"/> and answers <paramref name="grant"/> or <paramref name="refuse"/>.</summary>
    public static void Play(Func<AdPlacements, int> placement, Action grant, Action refuse)
    {
        var game = GameManager.Instance;
        if (game.BlockAD)
        {
            grant();
            return;
        }
        if (game.adMain is not { IsDestroyed: false } ads)
        {
            Log.Error("No ad service in the scene: the video reward cannot be paid for.");
            refuse();
            return;
        }
        ads.ShowAd(placement(ads.Placements), earned =>
        {
            if (earned) grant();
            else refuse();
        });
    }

    /// <summary>Closes <paramref name="panel"/> and tells the player the video was not finished.</summary>
    public static void RefuseAndClose(PanelBase panel)
    {
        panel.Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.AdNotFinished));
    }
}
