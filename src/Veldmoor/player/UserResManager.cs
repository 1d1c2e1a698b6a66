namespace Veldmoor;

/// <summary>
/// The main scene's resource bar and the game's named way to the resource ledger: its members read,
/// grant and spend through <see cref="ResourceLedger"/>, which owns the amounts, and the bar's three
/// counters redraw whenever the ledger reports a change, whoever made it. Rules reach the ledger
/// itself, so nothing depends on the bar being on screen.
/// </summary>
public sealed partial class UserResManager : SingleBaseMono<UserResManager>
{
    private static ResourceLedger Ledger => ResourceLedger.Instance;

    protected override void OnCreated()
    {
        base.OnCreated();
        Ledger.Changed += ShowAmount;
    }

    protected override void OnDestroy() => Ledger.Changed -= ShowAmount;

    public int Gold
    {
        get => Ledger.Get(GameItemType.Gold);
        set => Ledger.Set(GameItemType.Gold, value);
    }

    public int Diamond
    {
        get => Ledger.Get(GameItemType.Diamond);
        set => Ledger.Set(GameItemType.Diamond, value);
    }

    public int Streng
    {
        get => Ledger.Get(GameItemType.Streng);
        set => Ledger.Set(GameItemType.Streng, value);
    }

    /// <summary>The amount of resource item <paramref name="itemID"/> (IDs 1 to 7), or -1 for anything that is not a stored resource.</summary>
    public int GetTargetResNum(int itemID) => Ledger.Get(itemID);

    /// <summary>Grants (<paramref name="operate"/> true) or spends <paramref name="num"/> of resource item <paramref name="itemID"/>.</summary>
    public void ResOperate(int itemID, int num, bool operate) => Ledger.Operate(itemID, num, operate);

    /// <summary>Pays out a finished fight and, for a win, moves the chapter progress on.</summary>
    public void ObFightRewards(FightResultData resultData) => Ledger.ClaimFight(resultData);

    /// <summary>Gives experience to one hero; a level gained spends points by plan and recomputes its stats.</summary>
    public void HeroObtainExp(HeroData targetHero, int expNum) => Ledger.GiveExperience(targetHero, expNum);
}
