namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The most points one element can reach from worn equipment: for every part the best the white,
/// blue, yellow and green draws, the reform slots, the base fields and an active suit can add at the
/// highest level, summed over the five parts. Every total up to this plus the points a player may
/// assign needs a <see cref="MetaIncrease"/> row.
/// </summary>
public static class ElementBound
{
    public static int MostEquipmentPoints(
        IReadOnlyList<AttributeBase> attributes, IReadOnlyList<AttributeRange> ranges, IReadOnlyList<EquipBase> equipment,
        IReadOnlyList<EquipReform> reforms, IReadOnlyList<MetaUnit> elements)
    {
        if (ranges.Count == 0) return 0;
        var top = ranges.MaxBy(r => r.LvID)!;
        var byId = attributes.GroupBy(a => a.ID).ToDictionary(g => g.Key, g => g.First());
        var best = 0;
        for (var meta = Meta.Jin; meta <= Meta.Tu; meta++)
        {
            int Points(AttributeBase a) => a.Mold switch
            {
                AttributeMold.SX => top.SX,
                AttributeMold.DX when a.TargetMeta == meta => top.DX,
                _ => 0,
            };
            int PointsOf(int id) => byId.TryGetValue(id, out var a) ? Points(a) : 0;

            var suit = elements.Select(e => PointsOf(e.SuitAbs)).DefaultIfEmpty(0).Max();
            var total = 0;
            foreach (var part in RollFlags.Parts)
            {
                var whites = attributes.Where(a => RollFlags.Allowed(a, part, AttributeType.White)).Select(Points).OrderDescending().Take(3).Sum();
                var coloured = RollFlags.Tiers.Skip(1)
                    .Sum(tier => attributes.Where(a => RollFlags.Allowed(a, part, tier)).Select(Points).DefaultIfEmpty(0).Max());
                var reform = reforms.FirstOrDefault(r => r.Part == part)?.Attributes.Sum(PointsOf) ?? 0;
                var baseFields = equipment.Where(e => e.Part == part).Select(e => e.EquipBaseFields.Sum(PointsOf)).DefaultIfEmpty(0).Max();
                total += whites + coloured + reform + (baseFields + 1) / 2 + suit;
            }
            best = Math.Max(best, total);
        }
        return best;
    }
}
