/*
 * Generates items through RandomEquip for nine chest levels, nine types and four qualities, and
 * checks each one against the table rows it should have come from. One long test walks that grid
 * three times and passes rolled values to AssertInRange, which works out the permitted span from
 * TableAttributeRange, while IsCandidate tells whether a part may carry an attribute in a given
 * colour. A second test draws qualities alone and compares their frequencies with the weights.
 * Both run on a host fixture built with a fixed seed.
 */
using Veldmoor.Tests.Rules;

namespace Veldmoor.Tests.Equip;

/// <summary>Items generated from the shipped tables, for every chest level, type and quality.</summary>
public sealed class ShippedEquipTests : IDisposable
{
    private readonly HostFixture fx = new(seed: 4302, shipped: true);

    public void Dispose() => fx.Dispose();

    private static readonly int[] ChestLevels = [1, 10, 20, 30, 40, 50, 60, 70, 80];
    private static readonly EquipQuality[] Qualities = [EquipQuality.White, EquipQuality.Blue, EquipQuality.Yellow, EquipQuality.Green];

    private static AttributeRange Range(int level) => TableAttributeRange.Instance.GetTables().First(r => r.LvID == level);

    /// <summary>
    /// The flag is found by a property name built from part and colour, so Helmet and Blue read
    /// HelmetBlueAbs, and a ring reads the weapon's flags. Renaming such a property breaks this at
    /// run time, not at compile time.
    /// </summary>
    private static bool IsCandidate(AttributeBase row, EquipPart part, AttributeType colour) =>
        (bool)typeof(AttributeBase).GetProperty($"{(part == EquipPart.Ring ? EquipPart.Weapon : part)}{colour}Abs")!.GetValue(row)!;

    /// <summary>The value lies where its roll can put it: between the lower row's column and the level's, scaled by its share.</summary>
    private static void AssertInRange(AttributeInfo info, int level, float share, float fractionFloor, bool lowerFromBase = true)
    {
        var row = info.attributeBase!;
        // The lower row is the previous chest level: 20 gives 10, 10 gives 1, and 1 gives 0 by
        // integer division. SX, DX and SJ start from row 0 instead, unless lowerFromBase is false;
        // the pattern binds before the &&, so the flag governs all three.
        var lower = row.Mold is AttributeMold.SX or AttributeMold.DX or AttributeMold.SJ && lowerFromBase ? 0 : level > 10 ? level - 10 : level / 10;
        var what = $"attribute {row.ID} at level {level}";
        if (row.ValueType == ValueFormat.Int)
        {
            Assert.Equal(0f, info.values.Item2);
            // The cast truncates after scaling and Math.Max lifts the result to 1, so a column of
            // 3 at share 0.25 allows 1, not 0.
            var min = Math.Max((int)(Range(lower).IntColumn(row.Mold) * share), 1);
            var max = Math.Max((int)(Range(level).IntColumn(row.Mold) * share), 1);
            Assert.True(info.values.Item1 >= min && info.values.Item1 <= max, $"{what}: {info.values.Item1} outside {min}..{max}");
        }
        else
        {
            Assert.Equal(0, info.values.Item1);
            // Rounding to two decimals can raise a value by up to 0.005 above the unrounded
            // maximum, hence the allowance.
            var max = Math.Max(Range(level).FloatColumn(row.Mold) * share, fractionFloor) + 0.005f;
            Assert.True(info.values.Item2 >= fractionFloor && info.values.Item2 <= max, $"{what}: {info.values.Item2} outside {fractionFloor}..{max}");
            Assert.Equal(MathF.Round(info.values.Item2, 2), info.values.Item2);
        }
    }

    [Fact]
    public void Every_chest_level_type_and_quality_gives_an_item_shaped_by_the_tables()
    {
        var types = TableEquipBase.Instance.GetTables().Select(r => r.Type).Distinct().ToList();
        Assert.Equal(9, types.Count);
        // IDs must run from 1 without gaps through all 972 items, 3 rounds of 9 x 9 x 4.
        var expectedId = 0;
        for (var round = 0; round < 3; round++)
            foreach (var level in ChestLevels)
                foreach (var type in types)
                    foreach (var quality in Qualities)
                    {
                        var item = RandomEquip.Instance.GetRandomEquip(type, level, quality);
                        var row = item.EquipBase!;
                        var part = row.Part;
                        Assert.Equal((type, level, quality, ++expectedId), (row.Type, row.Level, item.Quality, item.UniqueID));

                        Assert.Equal(row.EquipBaseFields, item.BaseFields.Select(b => b.attributeBase!.ID));
                        foreach (var field in item.BaseFields) AssertInRange(field, level, 0.5f, 0.05f, lowerFromBase: false);

                        Assert.Equal(3, item.Whites.Select(w => w.attributeBase!.ID).Distinct().Count());
                        Assert.Equal(item.Whites.OrderBy(w => w.attributeBase!.Sort), item.Whites);
                        Assert.All(item.Whites, w => Assert.True(IsCandidate(w.attributeBase!, part, AttributeType.White)));
                        var colours = new[] { (item.Blue, AttributeType.Blue), (item.Yellow, AttributeType.Yellow), (item.Green, AttributeType.Green) };
                        foreach (var (attribute, colour) in colours)
                        {
                            // The cast compares by number, so both enums must number the colours
                            // alike. A Yellow item has a Blue and a Yellow attribute but no Green
                            // one.
                            Assert.Equal(quality >= (EquipQuality)colour, attribute is not null);
                            if (attribute is not null) Assert.True(IsCandidate(attribute.attributeBase!, part, colour));
                        }
                        foreach (var rolled in item.Whites.Concat(colours.Select(c => c.Item1).OfType<AttributeInfo>()))
                            AssertInRange(rolled, level, 1f, 0.05f);

                        if (quality == EquipQuality.Green)
                        {
                            Assert.InRange((int)item.SuitMeta, 1, 5);
                            Assert.Equal(TableMetaUnit.Instance.GetItem((int)item.SuitMeta)!.SuitAbs, item.SuitGreen!.attributeBase!.ID);
                            AssertInRange(item.SuitGreen, level, 0.25f, 0.02f);
                        }
                        else Assert.Equal((Meta.None, (AttributeInfo?)null), (item.SuitMeta, item.SuitGreen));

                        var reform = TableEquipReform.Instance.GetTables().First(r => r.Part == part).Attributes[..3];
                        var slots = new[] { item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3 };
                        Assert.Equal(reform, slots.Select(s => s.AbsInfo!.attributeBase!.ID));
                        Assert.Equal(new[] { 1, 2, 3 }, slots.Select(s => s.ConstLevel));
                        foreach (var slot in slots) AssertInRange(slot.AbsInfo!, level, 1f, 0.05f);

                        Assert.Equal(EquipScore.Instance.GetEquipScore(item), item.EquipScore);
                    }
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void Chest_qualities_follow_the_quality_weights()
    {
        const int draws = 40000;
        var counts = Enumerable.Range(0, draws).Select(_ => RandomEquip.Instance.GetRandomQuality()).CountBy(q => q).ToDictionary();
        // With 40000 draws the standard deviation of a share is at most 0.0025, so the 0.01 margin
        // is at least four of them. A quality never drawn has no key in counts and fails the
        // lookup.
        foreach (var row in TableQualityWeight.Instance.GetTables())
            Assert.InRange(counts[row.Quality] / (double)draws, row.Weight - 0.01, row.Weight + 0.01);
    }
}
