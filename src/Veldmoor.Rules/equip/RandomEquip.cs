using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Creates new equipment: rolls a quality, picks the item's attributes by the weights of the
/// <c>AttributeBase</c> table for its part and colour, and rolls every value inside the level's range.
/// The candidate lists and their randomizers are built from the tables once, on first use.
/// </summary>
public sealed partial class RandomEquip : SingleBase<RandomEquip>
{
    /// <summary>The parts with candidate lists of their own; rings roll from the weapon's.</summary>
    private static readonly EquipPart[] RolledParts = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];
    private static readonly AttributeType[] Colours = [AttributeType.White, AttributeType.Blue, AttributeType.Yellow, AttributeType.Green];
    private const int WhiteCount = 3;
    private const int WhiteDraws = 50;

    private readonly WeightedRandomizer<EquipQuality> randomQuality = new() { Source = "Table QualityWeight, column Weight" };
    private readonly Dictionary<(EquipPart, AttributeType), AttributeCandidates> candidates = new();

    public RandomEquip()
    {
        foreach (var row in TableQualityWeight.Instance.GetTables())
            randomQuality.AddOrUpdateWeight(row.Quality, row.Weight);
        var attributes = TableAttributeBase.Instance.GetTables();
        foreach (var part in RolledParts)
            foreach (var colour in Colours)
                candidates[(part, colour)] = new AttributeCandidates(part, colour, attributes);
    }

    public EquipQuality GetRandomQuality() => randomQuality.GetNext();

    /// <summary>A complete new item in state <see cref="EquipWhereState.Created"/>, scored.</summary>
    public EquipInfo GetRandomEquip(EquipType equipType, int level, EquipQuality quality)
    {
        var equipInfo = new EquipInfo(quality, equipType, level);
        if (equipInfo.EquipBase is null)
            throw new InvalidOperationException($"EquipBase has no row of type {equipType} and level {level}; no item is made.");

        AddBaseField(equipInfo);
        if (quality == EquipQuality.None) Log.Error("Random quality is None!");
        if (quality >= EquipQuality.White) AddWhiteAttributes(equipInfo);
        if (quality >= EquipQuality.Blue) AddBlueAttribute(equipInfo);
        if (quality >= EquipQuality.Yellow) AddYellowAttribute(equipInfo);
        if (quality >= EquipQuality.Green)
        {
            AddGreenAttribute(equipInfo);
            AddSuitAttribute(equipInfo);
        }
        AddReformAttribute(equipInfo);
        RandomAttributeValue(equipInfo);
        equipInfo.EquipScore = EquipScore.Instance.GetEquipScore(equipInfo);
        return equipInfo;
    }

    public void AddBaseField(EquipInfo equipInfo)
    {
        foreach (var id in equipInfo.EquipBase!.EquipBaseFields)
            equipInfo.BaseFields.Add(GetAttributeInfo(AttributeRow(id, $"base field of EquipBase {equipInfo.EquipBase.ID}")));
    }

    public void AddWhiteAttributes(EquipInfo equipInfo) =>
        equipInfo.Whites = GetSortedAttributeInfos(GetWhiteAttributes(equipInfo.EquipBase!.Part));

    public void AddBlueAttribute(EquipInfo equipInfo) =>
        equipInfo.Blue = GetAttributeInfo(GetAttribute(equipInfo.EquipBase!.Part, AttributeType.Blue));

    public void AddYellowAttribute(EquipInfo equipInfo) =>
        equipInfo.Yellow = GetAttributeInfo(GetAttribute(equipInfo.EquipBase!.Part, AttributeType.Yellow));

    public void AddGreenAttribute(EquipInfo equipInfo) =>
        equipInfo.Green = GetAttributeInfo(GetAttribute(equipInfo.EquipBase!.Part, AttributeType.Green));

    /// <summary>A random element and its suit attribute; rings take the element's ring attribute.</summary>
    public void AddSuitAttribute(EquipInfo equipInfo)
    {
        // The host's integer range leaves out its upper end: 1 to 5 are Jin, Mu, Shui, Huo, Tu.
        equipInfo.SuitMeta = (Meta)HostRandom.Range(1, 6);
        equipInfo.SuitGreen = GetAttributeInfo(SuitRow(equipInfo.SuitMeta, equipInfo.EquipBase!.Type));
    }

    /// <summary>The three reform slots get their part's attributes; they stay inactive until reformed.</summary>
    public void AddReformAttribute(EquipInfo equipInfo)
    {
        var part = equipInfo.EquipBase!.Part;
        var reform = TableEquipReform.Instance.GetTables().Find(row => row.Part == part);
        if (reform is null || reform.Attributes.Length < 3)
            throw new InvalidOperationException($"EquipReform has no row with three attributes for part {part}; no item is made.");
        ReformInfo[] slots = [equipInfo.ReformInfo_1, equipInfo.ReformInfo_2, equipInfo.ReformInfo_3];
        for (var i = 0; i < slots.Length; i++)
            slots[i].AbsInfo = GetAttributeInfo(AttributeRow(reform.Attributes[i], $"reform attribute of EquipReform {reform.ID}"));
    }

    /// <summary>Three different white rows for the part; rings use the weapon's list.</summary>
    public List<AttributeBase> GetWhiteAttributes(EquipPart equipPart)
    {
        if (equipPart == EquipPart.Ring) equipPart = EquipPart.Weapon;
        if (!candidates.TryGetValue((equipPart, AttributeType.White), out var whites))
        {
            Log.Error("Not config equipPart data!");
            return [];
        }
        return GetLimitRandomItem(whites.Rand, whites.Abs);
    }

    /// <summary>
    /// Three different rows by weight, in the order drawn. A list dominated by one row may not give
    /// three in 50 draws; then three rows are taken without weights.
    /// </summary>
    public List<AttributeBase> GetLimitRandomItem(WeightedRandomizer<AttributeBase> weightRand, List<AttributeBase> abs)
    {
        var chosen = new List<AttributeBase>(WhiteCount);
        for (var draw = 0; draw < WhiteDraws; draw++)
        {
            var row = weightRand.GetNext();
            if (!chosen.Contains(row)) chosen.Add(row);
            if (chosen.Count == WhiteCount) return chosen;
        }
        if (abs.Count < WhiteCount)
            Log.Error($"Only {abs.Count} white attribute candidates to choose {WhiteCount} from; the item gets {abs.Count}.");
        return abs.GetRandomChilds(WhiteCount);
    }

    /// <summary>One row of the part's candidates in the colour; rings use the weapon's.</summary>
    public AttributeBase GetAttribute(EquipPart equipPart, AttributeType at)
    {
        if (equipPart == EquipPart.Ring) equipPart = EquipPart.Weapon;
        if (!candidates.TryGetValue((equipPart, at), out var list))
            throw new ArgumentException($"No {at} attribute candidates for the part {equipPart}.");
        var row = list.Rand.GetNext();
        if (row is null || row.ID == 0) Log.Error("异常");
        return row!;
    }

    /// <summary>The rows in <c>Sort</c> order, each in a new attribute without a value.</summary>
    public List<AttributeInfo> GetSortedAttributeInfos(List<AttributeBase> attributeBases) =>
        attributeBases.OrderBy(row => row.Sort).Select(GetAttributeInfo).ToList();

    public AttributeInfo GetAttributeInfo(AttributeBase attribute) => new() { attributeBase = attribute };

    private static AttributeBase SuitRow(Meta meta, EquipType equipType)
    {
        var element = TableMetaUnit.Instance.GetItem((int)meta)
            ?? throw new InvalidOperationException($"MetaUnit has no row {(int)meta} for the suit element {meta}.");
        var id = equipType == EquipType.Ring ? element.RingSuit : element.SuitAbs;
        return AttributeRow(id, $"suit attribute of MetaUnit {element.ID}");
    }

    private static AttributeBase AttributeRow(int id, string whose) =>
        TableAttributeBase.Instance.GetItem(id)
        ?? throw new InvalidOperationException($"AttributeBase has no row {id} (the {whose}).");
}
