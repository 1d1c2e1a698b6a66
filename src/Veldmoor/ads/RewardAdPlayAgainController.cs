using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Always lets the player watch another video; the round asked about becomes the current one in the log lines.</summary>
public sealed class RewardAdPlayAgainController(AdMain example) : IRewardAdPlayAgainController
{
    private const string RewardName = "金币";
    private const string AmountUnit = "个";

    public AdMain example { get; } = example;

    public void GetPlayAgainCondition(int nextPlayAgainCount, Action<PlayAgainCondition> answer)
    {
        Log.Info("Reward GetPlayAgainCondition");
        example.mNowPlayAgainCount = nextPlayAgainCount;
        answer(new PlayAgainCondition(true, RewardName, nextPlayAgainCount + AmountUnit));
    }
}
