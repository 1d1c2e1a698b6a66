using System.Globalization;
using Veldmoor.Runtime;

namespace Veldmoor;

public partial class HeroData
{
    private const string ErrorDataText = "error data";

    /// <summary>
    /// Recomputes <see cref="currUnit"/> from the unit row, the equipment bonuses and the assigned
    /// points. Each element's total picks the <c>MetaIncrease</c> row that sets what one ability
    /// point is worth; metal governs both magic attack and mana.
    /// </summary>
    public void UpdateBaseInfo()
    {
        var b = baseUnit!;
        var q = equipsAdd!;
        var c = currUnit!;
        if (TableMetaIncrease.Instance.ItemsCount == 0)
        {
            Log.Fault($"The MetaIncrease table has no rows; hero {UniqueID} keeps the stats it had.");
            return;
        }
        var jin = MetaIncreaseRow(Meta.Jin);
        var mu = MetaIncreaseRow(Meta.Mu);
        var shui = MetaIncreaseRow(Meta.Shui);
        var huo = MetaIncreaseRow(Meta.Huo);
        var tu = MetaIncreaseRow(Meta.Tu);

        c.Magic = b.Damage + b.Magic + q.Damage + q.Magic + jin.Magic * AbilityTotal(AbilityPoint.Magic);
        c.HP = b.HP + 20 * level + q.HP + mu.Hp * AbilityTotal(AbilityPoint.Body);
        c.Mana = b.Mana * level + q.Mana + jin.Mp * AbilityTotal(AbilityPoint.Magic);
        c.Defen = b.Defen + q.Defen + shui.Defen * AbilityTotal(AbilityPoint.Body);
        c.Speed = b.Speed + q.Speed + huo.Speed * AbilityTotal(AbilityPoint.Agile);
        c.Force = b.Damage + b.Force + q.Damage + q.Force + tu.Force * AbilityTotal(AbilityPoint.Force);

        c.Dodge = b.Dodge + q.Dodge;
        c.Hit = b.Hit + q.Hit;
        c.ForceCrit = b.ForceCrit + q.ForceCrit;
        c.MagicCrit = b.MagicCrit + q.MagicCrit;
        c.Pierce = b.Pierce + q.Pierce;
        c.IgnoreSober = b.IgnoreSober + q.IgnoreSober;
        c.Sober = b.Sober + q.Sober;
        c.MpCostReduce = b.MpCostReduce + q.MpCostReduce;
        c.KZhiMang = b.KZhiMang + q.KZhiMang;
        c.KJiQu = b.KJiQu + q.KJiQu;
        c.KSheHun = b.KSheHun + q.KSheHun;
        c.KPoFa = b.KPoFa + q.KPoFa;
        c.HsKZM = b.HsKZM + q.HsKZM;
        c.HsKJQ = b.HsKJQ + q.HsKJQ;
        c.HsKSH = b.HsKSH + q.HsKSH;
        c.HsKPF = b.HsKPF + q.HsKPF;
        c.KSunHui = b.KSunHui + q.KSunHui;
        c.HsKsunHui = b.HsKsunHui + q.HsKsunHui;
    }

    private int MetaTotal(Meta element) => roleAddMeta[element] + equipAddMeta[element] + equipAddAllMeta;

    private int AbilityTotal(AbilityPoint ability) => roleAddAbility[ability] + equipAddAbility[ability] + equipAddAllAbility;

    /// <summary>
    /// The row for this element's total. A total the table does not reach takes the nearest row
    /// below it (or the first row), so a point's worth stops growing where the table ends.
    /// </summary>
    private MetaIncrease MetaIncreaseRow(Meta element)
    {
        var total = MetaTotal(element);
        var rows = TableMetaIncrease.Instance.GetTables();
        var exact = rows.FirstOrDefault(r => r.MetaNum == total);
        if (exact is not null) return exact;
        var fallback = rows.Where(r => r.MetaNum < total).MaxBy(r => r.MetaNum) ?? rows.MinBy(r => r.MetaNum)!;
        Log.Fault($"The MetaIncrease table has no row for {total} points of {element}; hero {UniqueID} uses the row for {fallback.MetaNum}.");
        return fallback;
    }

    /// <summary>A fresh combatant for one fight, from the stats as last computed.</summary>
    public Character GetCharacter()
    {
        var metaDict = new Dictionary<Meta, int>(roleAddMeta);
        var cs = carrySkill is null ? null : new SkillInfo(carrySkill.id, carrySkill.level, commonSkillLevel);
        return new Character(currUnit!, level, cs, commonSkillLevel, metaDict);
    }

    /// <summary>The hero details text of the stat that attribute row <paramref name="absID"/> shows.</summary>
    public string GetAttributeValue(int absID)
    {
        var row = TableAttributeBase.Instance.GetItem(absID);
        if (row is null)
        {
            Log.Fault($"The AttributeBase table has no row {absID}.");
            return ErrorDataText;
        }
        if (FightUnitStat.Read(currUnit!, row.FieldName) is not { } value)
        {
            Log.Fault($"AttributeBase {absID}: FieldName \"{row.FieldName}\" is no stat of a fight unit.");
            return ErrorDataText;
        }
        return row.ValueType switch
        {
            ValueFormat.Int => ((int)value).ToString(CultureInfo.InvariantCulture),
            ValueFormat.Percentage => StringUtil.FormatPercent((float)value),
            ValueFormat.Float => ((float)value).ToString(CultureInfo.InvariantCulture),
            _ => ErrorDataText,
        };
    }
}
