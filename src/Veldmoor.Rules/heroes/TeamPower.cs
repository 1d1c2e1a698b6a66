namespace Veldmoor;

/// <summary>
/// One number for how strong the team is, from what the game already computes: each hero's score of
/// the equipment it wears plus its battle stats (a tenth of its HP, its force, magic and speed, its
/// defence twice), summed over the active team.
/// </summary>
public static class TeamPower
{
    public static int Of(HeroData hero)
    {
        // The stats as the game last computed them (a level, the points or a piece changes them).
        if (hero.currUnit is not { } stats) return 0;
        long power = hero.equips.Values.Sum(item => (long)(item?.EquipScore ?? 0))
                     + stats.HP / 10 + stats.Force + stats.Magic + stats.Speed + 2L * stats.Defen;
        return (int)Math.Clamp(power, 0, int.MaxValue);
    }

    public static int OfTeam(PlayerData record) =>
        (int)Math.Min(int.MaxValue, record.activeHero.Values.Sum(hero => (long)Of(hero)));
}
