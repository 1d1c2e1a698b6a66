using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Puts items on heroes and takes them off, keeping the hero's equipment bonus fields equal to the
/// sum of what is worn, and grants the suit attributes while five matching items are worn. The
/// hero record turns those bonuses into stats; nothing here touches the stats themselves.
/// </summary>
public sealed class WearEquipManager : SingleBase<WearEquipManager>
{
    /// <summary>Puts <paramref name="equipInfo"/> on <paramref name="equipPart"/> (true) or takes it off (false).</summary>
    public void EquipTakeUp(EquipPart equipPart, HeroData heroData, EquipInfo equipInfo, bool operate)
    {
        heroData.equips[equipPart] = operate ? equipInfo : null;
        equipInfo.WhereState = operate ? EquipWhereState.InHeroEquiped : EquipWhereState.InTeamBack;
        EquipApply(heroData, equipInfo, operate);
    }

    /// <summary>Adds or subtracts every attribute the item counts while worn; its suit attribute is the suit's to grant.</summary>
    public void EquipApply(HeroData heroData, EquipInfo equipInfo, bool operate)
    {
        foreach (var field in equipInfo.BaseFields) AttributeApply(field, heroData, operate);
        foreach (var attribute in EquipScore.CountingAttributes(equipInfo)) AttributeApply(attribute, heroData, operate);
    }

    /// <summary>
    /// Adds (true) or subtracts (false) one attribute to the bonus field its mould names. The
    /// attribute's own row copy decides, so taking an item off undoes exactly what wearing it did
    /// even if the table changed in between.
    /// </summary>
    public void AttributeApply(AttributeInfo attributeInfo, HeroData heroData, bool operate)
    {
        if (attributeInfo.attributeBase is not { } row)
        {
            Log.Error("Equipment attribute without an AttributeBase row; nothing is applied.");
            return;
        }
        var s = operate ? 1 : -1;
        var i = s * attributeInfo.values.Item1;
        var f = s * attributeInfo.values.Item2;
        var q = heroData.equipsAdd!;
        switch (row.Mold)
        {
            case AttributeMold.None:
                Log.Error(string.Format("Equipment attribute type not configured,AttributeBase ID：{0}", row.ID));
                break;
            case AttributeMold.SX: heroData.equipAddAllMeta += i; break;
            case AttributeMold.DX:
                if (heroData.equipAddMeta.ContainsKey(row.TargetMeta)) heroData.equipAddMeta[row.TargetMeta] += i;
                else WarnAbnormal(row);
                break;
            case AttributeMold.BASE_ATTACK: q.Damage += i; break;
            case AttributeMold.SPEED: q.Speed += i; break;
            case AttributeMold.HP: q.HP += i; break;
            case AttributeMold.MANA: q.Mana += i; break;
            case AttributeMold.DEFEN: q.Defen += i; break;
            case AttributeMold.DS:
                if (heroData.equipAddAbility.ContainsKey(row.TargetAbility)) heroData.equipAddAbility[row.TargetAbility] += i;
                else WarnAbnormal(row);
                break;
            case AttributeMold.SS: heroData.equipAddAllAbility += i; break;
            case AttributeMold.SJ: heroData.commonSkillLevel += i; break;
            case AttributeMold.SK: q.Sober += f; break;
            case AttributeMold.HSSK: q.IgnoreSober += f; break;
            case AttributeMold.PRBEFFECT:
                if (!AddRate(q, row.TargetField, f)) WarnAbnormal(row);
                break;
            case AttributeMold.FORCE_ATTACK: q.Force += i; break;
            case AttributeMold.MAGIC_ATTACK: q.Magic += i; break;
            case AttributeMold.ATTACK_POWER:
            case AttributeMold.MAGIC_POWER:
            case AttributeMold.PASS_LEVEL_RECOVE_HP:
            case AttributeMold.HIT_IGNORE_EXCEPTION:
            case AttributeMold.ANTISHOCK_POWER:
                Log.Warning("Properties not enabled, please check the configuration table");
                break;
            case AttributeMold.SB: q.Dodge += f; break;
            default: WarnAbnormal(row); break;
        }
    }

    private static void WarnAbnormal(AttributeBase row) =>
        Log.Warning(string.Format("Abnormal configuration of equipment attribute data,AttributeBase ID:{0}", row.ID));

    /// <summary>Adds to the rate a probability-effect attribute names; false for a field that is no such rate.</summary>
    private static bool AddRate(FightUnit q, FightUnitField field, float f)
    {
        switch (field)
        {
            case FightUnitField.Hit: q.Hit += f; break;
            case FightUnitField.ForceCrit: q.ForceCrit += f; break;
            case FightUnitField.MagicCrit: q.MagicCrit += f; break;
            case FightUnitField.Pierce: q.Pierce += f; break;
            case FightUnitField.MpCostReduce: q.MpCostReduce += f; break;
            case FightUnitField.KZhiMang: q.KZhiMang += f; break;
            case FightUnitField.KJiQu: q.KJiQu += f; break;
            case FightUnitField.KSheHun: q.KSheHun += f; break;
            case FightUnitField.KPoFa: q.KPoFa += f; break;
            case FightUnitField.HsKZM: q.HsKZM += f; break;
            case FightUnitField.HsKJQ: q.HsKJQ += f; break;
            case FightUnitField.HsKSH: q.HsKSH += f; break;
            case FightUnitField.HsKPF: q.HsKPF += f; break;
            case FightUnitField.KSunHui: q.KSunHui += f; break;
            case FightUnitField.HsKsunHui: q.HsKsunHui += f; break;
            default: return false;
        }
        return true;
    }

    /// <summary>True when every slot holds a Green item and all of them share one suit element and one level.</summary>
    public bool GetSuitActive(HeroData heroData)
    {
        EquipInfo? first = null;
        foreach (var worn in heroData.equips.Values)
        {
            if (worn is null || worn.Quality != EquipQuality.Green) return false;
            first ??= worn;
            if (worn.SuitMeta != first.SuitMeta || worn.Level != first.Level) return false;
        }
        return true;
    }

    /// <summary>
    /// Grants the worn items' suit attributes when they form a suit (true), or withdraws exactly
    /// the ones granted (false), even if an item's suit attribute was replaced since.
    /// </summary>
    public void CheckSuitState(HeroData heroData, bool operate)
    {
        if (operate)
        {
            if (!GetSuitActive(heroData)) return;
            if (heroData.activeSuitAbs.Count > 0)
            {
                // A grant on top of a grant would count the suit twice; what is still held is withdrawn first.
                Log.Error("Active abs data error!");
                CheckSuitState(heroData, false);
            }
            foreach (var worn in heroData.equips.Values)
            {
                if (worn!.SuitGreen is { } suit)
                {
                    heroData.activeSuitAbs.Add(suit);
                    AttributeApply(suit, heroData, true);
                }
                worn.ActiveSuit = true;
            }
            return;
        }
        if (heroData.activeSuitAbs.Count == 0) return;
        foreach (var granted in heroData.activeSuitAbs) AttributeApply(granted, heroData, false);
        heroData.activeSuitAbs.Clear();
        foreach (var worn in heroData.equips.Values)
            if (worn is not null) worn.ActiveSuit = false;
    }
}
