using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>What one operation of a workshop costs for an item.</summary>
public partial class ForgeChildModelBase
{
    /// <summary>
    /// The cost of the workshop's operation on <paramref name="equipInfo"/>, truncated toward zero.
    /// Rates are taken as the decimals they are written as, so 100 × 0.5 × 0.2 is exactly 10.
    /// </summary>
    public int GetCostCount(float rate, EquipInfo equipInfo)
    {
        var level = equipInfo.Level;
        var f = (decimal)(level / 10 + 1);
        var r = (decimal)rate;
        var part = equipInfo.EquipBase?.Part ?? EquipPart.None;
        var cost = ModelFS?.Type switch
        {
            ForgeModel.RefineBlue or ForgeModel.RefineYellow => GetEquipMaxBoxPrice(part, level) * r,
            ForgeModel.RefineGreen => decimal.Truncate(f * r * f * 0.3m) + 3,
            ForgeModel.Strong => GetEquipMaxBoxPrice(part, level) * r * (decimal)CommonManager.Config.GoldToDiaRate,
            ForgeModel.Reform => decimal.Truncate(f * r * 0.3m) + 3,
            _ => f * r,
        };
        return (int)decimal.Truncate(Math.Clamp(cost, int.MinValue, int.MaxValue));
    }

    /// <summary>The chest price of <paramref name="equipPart"/> at level <paramref name="lv"/>; boots price anything that is not another part.</summary>
    public int GetEquipMaxBoxPrice(EquipPart equipPart, int lv)
    {
        if (TableBoxLevel.Instance.GetItem(lv) is not { } row)
        {
            Log.Error($"The BoxLevel table has no row {lv}; the forge prices it at 0.");
            return 0;
        }
        return equipPart switch
        {
            EquipPart.Weapon => row.WeaponPrice,
            EquipPart.Helmet => row.HelmetPrice,
            EquipPart.Armor => row.ArmorPrice,
            EquipPart.Belt => row.BeltPrice,
            _ => row.BootPrice,
        };
    }
}
