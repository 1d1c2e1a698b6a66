namespace Veldmoor;

/// <summary>
/// The fight result that waits in the record until the player claims it: kept when a fight ends (it
/// survives a restart), paid once through the ledger when claimed.
/// </summary>
public sealed class FightReports : SingleBase<FightReports>
{
    /// <summary>A result was kept or claimed.</summary>
    public event Action? Changed;

    /// <summary>The result waiting to be claimed, or none.</summary>
    public FightResultData? Waiting => CurrentPlayer.Instance.Record?.userChapterInfo.fightReport;

    public void Keep(FightResultData result)
    {
        CurrentPlayer.ChapterProgress.fightReport = result;
        Changed?.Invoke();
    }

    /// <summary>Pays the waiting result and clears it; none when nothing waits (a second claim pays nothing).</summary>
    public FightResultData? Claim()
    {
        if (Waiting is not { } report) return null;
        ResourceLedger.Instance.ClaimFight(report);
        CurrentPlayer.ChapterProgress.fightReport = null;
        Changed?.Invoke();
        return report;
    }
}
