using System.Reflection;

namespace Veldmoor;

/// <summary>Reads a fight unit's numeric member by its name, as attribute rows name the stat they show.</summary>
public static class FightUnitStat
{
    private static readonly Dictionary<string, PropertyInfo> Numbers = typeof(FightUnit)
        .GetProperties()
        .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float))
        .ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>The member's value (exact for both kinds), or null for a name that is no numeric member.</summary>
    public static double? Read(FightUnit unit, string name) =>
        Numbers.TryGetValue(name, out var property) ? Convert.ToDouble(property.GetValue(unit)) : null;
}
