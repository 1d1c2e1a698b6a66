using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// One combatant of a fight: the stats it entered with, its current HP and MP, and the values
/// that debuffs and one-turn buffs change. Built fresh for every fight and never saved.
/// </summary>
public class Character
{
    /// <summary>How far the turn-order speed wanders either way, as a share of the current speed.</summary>
    public const float SpeedSpread = 0.025f;
    private const int MonsterManaPerLevel = 60;

    public int fightID;
    public int Level;
    public int CurrHp;
    public int CurrMp;
    public int CurrSpeed;
    public int CurrForce;
    public int CurrMagic;
    public int CurrDefen;
    public float CurrDodge;
    public Dictionary<Meta, int>? unitMetaDict;
    public SkillInfo? CarrySkill;
    public bool BlindnessState;
    public int DamageForBuff;
    public int DefenForBuff;
    public float DodgeForBuff;
    public int commonSkillLevel;
    public bool actionState;
    public FightUnitBaseType BaseType;
    public int MetaMagicSkill;
    public int Sort;
    public int Name;
    public int Desc;
    public string Icon = "";
    public string FullBody = "";

    public int HP;
    public int Mana;
    public int Damage;
    public int Force;
    public int Magic;
    public int Speed;
    public int Defen;

    public float Dodge;
    public float Hit;
    public float ForceCrit;
    public float MagicCrit;
    public float Pierce;
    public float IgnoreSober;
    public float Sober;
    public float MpCostReduce;

    public float KZhiMang;
    public float KJiQu;
    public float KSheHun;
    public float KPoFa;
    public float KSunHui;
    public float HsKZM;
    public float HsKJQ;
    public float HsKSH;
    public float HsKPF;
    public float HsKsunHui;

    /// <summary>
    /// A combatant of unit <paramref name="baseInfo"/>. A hero's row already holds its derived
    /// stats; a monster's attacks add the row's base damage, and its level only adds mana.
    /// </summary>
    public Character(FightUnit baseInfo, int unitLevel, SkillInfo? cs, int comSkillLv, Dictionary<Meta, int>? metaDict)
    {
        actionState = true;
        Level = unitLevel;
        unitMetaDict = metaDict;
        BaseType = baseInfo.BaseType;
        Sort = baseInfo.Sort;
        Name = baseInfo.Name;
        Desc = baseInfo.Desc;
        Icon = baseInfo.Icon;
        FullBody = baseInfo.FullBody;
        CarrySkill = cs;
        commonSkillLevel = comSkillLv;
        MetaMagicSkill = baseInfo.MetaMagicSkill;

        // A row of neither kind gives a combatant with only its resistances and penetrations.
        if (BaseType is FightUnitBaseType.Hero or FightUnitBaseType.Monster)
        {
            var monster = BaseType == FightUnitBaseType.Monster;
            // A hero's row already holds its base damage in both attacks.
            var attackBase = monster ? baseInfo.Damage : 0;
            HP = baseInfo.HP;
            Mana = monster ? baseInfo.Mana + MonsterManaPerLevel * unitLevel : baseInfo.Mana;
            CurrHp = HP;
            CurrMp = Mana;
            CurrSpeed = baseInfo.Speed;
            CurrForce = attackBase + baseInfo.Force;
            CurrMagic = attackBase + baseInfo.Magic;
            CurrDefen = baseInfo.Defen;
            CurrDodge = baseInfo.Dodge;
            Damage = baseInfo.Damage;
            Force = baseInfo.Force;
            Magic = baseInfo.Magic;
            Speed = baseInfo.Speed;
            Defen = baseInfo.Defen;
            Dodge = baseInfo.Dodge;
            Hit = baseInfo.Hit;
            ForceCrit = baseInfo.ForceCrit;
            MagicCrit = baseInfo.MagicCrit;
            Pierce = baseInfo.Pierce;
            IgnoreSober = baseInfo.IgnoreSober;
            Sober = baseInfo.Sober;
        }

        MpCostReduce = baseInfo.MpCostReduce;
        KZhiMang = baseInfo.KZhiMang;
        KJiQu = baseInfo.KJiQu;
        KSheHun = baseInfo.KSheHun;
        KPoFa = baseInfo.KPoFa;
        KSunHui = baseInfo.KSunHui;
        HsKZM = baseInfo.HsKZM;
        HsKJQ = baseInfo.HsKJQ;
        HsKSH = baseInfo.HsKSH;
        HsKPF = baseInfo.HsKPF;
        HsKsunHui = baseInfo.HsKsunHui;
    }

    public bool Dead => CurrHp <= 0;

    public float CurrHpRate => CurrHp / (float)HP;

    public float CurrMpRate => CurrMp / (float)Mana;

    /// <summary>The speed used to order one turn: up to 2.5 % either way, drawn anew on every read.</summary>
    public int OffSetSpeed => SpeedWith(HostRandom.Range(-SpeedSpread, SpeedSpread));

    /// <summary>The turn-order speed for one jitter draw in [-<see cref="SpeedSpread"/>, <see cref="SpeedSpread"/>].</summary>
    public int SpeedWith(float jitter) => (int)(CurrSpeed * (1 + jitter));

    /// <summary>The end of a turn: free to act again, the one-turn buffs and blindness gone; the breaks of magic and defence stay.</summary>
    public void EndTurn()
    {
        actionState = true;
        DamageForBuff = 0;
        DefenForBuff = 0;
        DodgeForBuff = 0;
        CurrSpeed = Speed;
        BlindnessState = false;
    }

    /// <summary>A copy of the combatant as it stands, sharing its skill and element points (a battle only reads those).</summary>
    public Character Copy() => (Character)MemberwiseClone();

    /// <summary>Takes <paramref name="hurt"/> HP, never below 0; true when the blow was enough to kill.</summary>
    public bool LoseHp(int hurt)
    {
        var left = CurrHp - hurt;
        CurrHp = Math.Max(0, left);
        return left <= 0;
    }

    public void AddCurrHP(int num) => CurrHp = Math.Min(HP, CurrHp + num);

    public void AddCurrMp(int num) => CurrMp = Math.Min(Mana, CurrMp + num);

    public void LoseMp(int num) => CurrMp = Math.Max(0, CurrMp - num);
}
