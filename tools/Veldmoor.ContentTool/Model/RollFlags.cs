using System.Reflection;

namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The 40 roll members of <see cref="AttributeBase"/> by part and colour (<c>WeaponWhiteAbs</c>,
/// <c>WeaponWhitePrb</c> …), read and written by name so the model and the check agree on them.
/// </summary>
public static class RollFlags
{
    /// <summary>The parts that carry roll members, in member order; rings roll on the weapon's.</summary>
    public static readonly EquipPart[] Parts = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];

    public static readonly AttributeType[] Tiers = [AttributeType.White, AttributeType.Blue, AttributeType.Yellow, AttributeType.Green];

    public static string AbsName(EquipPart part, AttributeType tier) => $"{part}{tier}Abs";
    public static string PrbName(EquipPart part, AttributeType tier) => $"{part}{tier}Prb";

    public static void Set(AttributeBase row, EquipPart part, AttributeType tier, float weight)
    {
        Member(AbsName(part, tier)).SetValue(row, true);
        Member(PrbName(part, tier)).SetValue(row, weight);
    }

    public static bool Allowed(AttributeBase row, EquipPart part, AttributeType tier) =>
        (bool)Member(AbsName(part, tier)).GetValue(row)!;

    public static float Weight(AttributeBase row, EquipPart part, AttributeType tier) =>
        (float)Member(PrbName(part, tier)).GetValue(row)!;

    private static PropertyInfo Member(string name) =>
        typeof(AttributeBase).GetProperty(name) ?? throw new InvalidOperationException($"AttributeBase has no member {name}");
}
