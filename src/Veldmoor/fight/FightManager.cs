using System.Collections;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The battle controller: turns a ticket's heroes and each fight level's monsters into combatants,
/// runs the turns as one routine in game time (so the global time scale speeds the whole fight up)
/// and publishes the outcome. What one action does is decided by the attack rules.
/// </summary>
public partial class FightManager : SingleBaseMono<FightManager>
{
    public const string tweenStrID = "FightMagTween";
    private const int HeroFightIDBase = 1000;
    private const int MonsterFightIDBase = 2000;
    private const int DungeonTitleText = FixedTexts.FloorNumber;
    private const int TurnBannerText = FixedTexts.TurnNumber;

    public List<Character> heroCharts = new();
    public List<Character> monsterCharts = new();
    public List<Character> survivalCharts = new();
    public readonly WaitForSeconds turnInterval = new(1.4f);
    public readonly WaitForSeconds actionAnimTime = new(0.5f);
    public readonly WaitForSeconds resMpAnimTime = new(0.8f);
    public readonly WaitForSeconds hitAnimTime = new(1.2f);
    public readonly WaitForSeconds delayBuffTime = new(0.2f);
    public RandomItemizer<Character> randomTarget = new();
    public List<int> passLevels = new();
    public FightTicket? tempTicket;
    public bool isFighting;
    public FightBgControl? bgControl;
    public Text? chapterName;
    public Text? chapterPress;
    public Text? turnRound;
    public SceneObject? startIcon;
    public SceneObject? monstersArea;
    public SceneObject? herosArea;
    public UITemplate? ftMsUnit;
    public UITemplate? ftHrUnit;
    public Dictionary<int, FtUnitBase> ftunitDic = new();
    public HitWhiteMaterial hitWhite = new();

    private readonly WaitForSeconds startEmblemTime = new(1f);

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.KillFightTweens, KillFightTweens);
    }

    protected override void Awake()
    {
        ftHrUnit ??= UITemplates.Current.Load(nameof(FtUnitHero));
        ftMsUnit ??= UITemplates.Current.Load(nameof(FtUnitMonster));
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.KillFightTweens, KillFightTweens);

    public void EnterFight(FightTicket ticket)
    {
        if (isFighting)
        {
            // A second start (a repeated press) would run two fights over the same combatant lists.
            Log.Warning("A fight is already running; the new fight is not started");
            return;
        }
        ApplyFightTimeScale();
        InitChapterInfo(ticket);
        InitHeroTeamData(ticket.HeroTeam);
        StartRoutine(StartFight(ticket));
        isFighting = true;
    }

    /// <summary>Ends the running fight now, with the levels won so far.</summary>
    public void ForceExit()
    {
        if (tempTicket is null) return;
        ExitFight(tempTicket, passLevels);
    }

    public void ExitFight(FightTicket ticket, List<int> passInfo)
    {
        StopAllRoutines();
        ApplyFightTimeScale();
        EventManager.Broadcast(EventType.KillFightTweens);
        isFighting = false;
        EventManager.Broadcast(EventType.FgihtOver, new FightResultData(ticket, passInfo));

        tempTicket = null;
        heroCharts.Clear();
        monsterCharts.Clear();
        survivalCharts.Clear();
        ftunitDic.Clear();
        randomTarget.Clear();
        passLevels.Clear();
        if (chapterPress is not null) chapterPress.Value = "";
        ClearHeroObj();
        ClearMonsterObj();
    }

    /// <summary>True while at least one member of <paramref name="team"/> lives.</summary>
    public bool TeamSurvivalState(List<Character> team) => team.Exists(c => !c.Dead);

    /// <summary>Ends the one-turn buffs; the magic and armour breaks stay.</summary>
    public void OnTurnEnd()
    {
        foreach (var c in survivalCharts)
        {
            c.actionState = true;
            c.DamageForBuff = 0;
            c.DefenForBuff = 0;
            c.DodgeForBuff = 0;
            c.CurrSpeed = c.Speed;
            c.BlindnessState = false;
        }
    }

    public void KillFightTweens() => Tweens.Kill(tweenStrID);

    /// <summary>Acceleration is read when a fight starts and when it ends, never during it.</summary>
    private static void ApplyFightTimeScale() =>
        Time.TimeScale = GameManager.Instance.GetLaveAccelTime() > 0 ? CommonManager.Config.fightAccelPower : 1f;

    private IEnumerator StartFight(FightTicket ticket)
    {
        tempTicket = ticket;
        var levels = ticket.FightLevels;
        FightStartAnim();
        yield return startEmblemTime;
        for (var i = 0; i < levels.Count; i++)
        {
            SetChapterPress(i + 1, levels.Count);
            ClearMonsterObj();
            if (!InitMonsterTeamData(levels[i]))
            {
                // A level that cannot be built must not count as won.
                ExitFight(ticket, passLevels);
                yield break;
            }
            var turn = 1;
            while (TeamSurvivalState(heroCharts) && TeamSurvivalState(monsterCharts))
            {
                ShowTurnBanner(turn);
                yield return turnInterval;
                for (var n = 0; n < survivalCharts.Count; n++)
                {
                    var attacker = NextAttacker();
                    if (attacker is null)
                    {
                        Log.Warning("Not action unit at ther turn!");
                        break;
                    }
                    var defender = ChooseDefender(attacker);
                    if (defender is null)
                    {
                        // Without a defender there is no action to show; the combatant loses its turn.
                        attacker.actionState = false;
                        continue;
                    }
                    StartRoutine(ReleaseSkill(attacker, defender));
                    yield return turnInterval;
                    if (!TeamSurvivalState(heroCharts) || !TeamSurvivalState(monsterCharts)) break;
                }
                if (TeamSurvivalState(heroCharts))
                {
                    OnTurnEnd();
                    turn++;
                }
            }
            if (!TeamSurvivalState(heroCharts))
            {
                yield return resMpAnimTime;
                ExitFight(ticket, passLevels);
                yield break;
            }
            passLevels.Add(levels[i]);
            yield return hitAnimTime;
        }
        yield return resMpAnimTime;
        ExitFight(ticket, passLevels);
    }

    /// <summary>
    /// The fastest combatant still to act this turn. Each comparison reads the jittered speed anew,
    /// so close speeds trade places from action to action.
    /// </summary>
    private Character? NextAttacker()
    {
        var candidates = survivalCharts.FindAll(c => c.actionState);
        if (candidates.Count == 0) return null;
        candidates.Sort((a, b) => b.OffSetSpeed.CompareTo(a.OffSetSpeed));
        return candidates[0];
    }

    /// <summary>A living combatant of the other side, picked by weight of its HP: healthier targets are attacked more often.</summary>
    private Character? ChooseDefender(Character attacker)
    {
        List<Character> side;
        switch (attacker.BaseType)
        {
            case FightUnitBaseType.Monster:
                side = heroCharts;
                break;
            case FightUnitBaseType.Hero:
                side = monsterCharts;
                break;
            case FightUnitBaseType.None:
                Log.Error("fight unit not find BaseType ,Please check Excel:FightUnit!");
                return null;
            default:
                return null;
        }
        var opponents = survivalCharts.FindAll(side.Contains);
        if (opponents.Count <= 1) return opponents.Count == 1 ? opponents[0] : null;
        randomTarget.Clear();
        foreach (var c in opponents) randomTarget.AddWeightItem(c, c.CurrHp);
        return randomTarget.GetNext();
    }

    public void InitChapterInfo(FightTicket ticket)
    {
        var stage = ChapterStage.Find(ticket.ChapterType, ticket.ChapterID);
        if (stage is null) Log.Error($"Fight: {ticket.ChapterType} chapter {ticket.ChapterID} does not exist; no background");
        else bgControl?.SetFightBg(stage.FightBg);
        if (chapterName is null) return;
        var game = GameManager.Instance;
        if (ticket.FightBaseType == FightBaseType.Dungeon)
        {
            chapterName.Value = string.Format(game.GetLocalText(DungeonTitleText), ticket.ChapterID);
            return;
        }
        var chapter = TableChapter.Instance.GetItem(ticket.ChapterID);
        chapterName.Value = string.Format("{0}.{1}", ticket.ChapterID, chapter is null ? "" : game.GetLocalText(chapter.Name));
    }

    public void InitHeroTeamData(List<int> teamInfo)
    {
        heroCharts.Clear();
        var active = GameManager.Instance.playerData?.activeHero;
        for (var k = 0; k < teamInfo.Count; k++)
        {
            if (active is null || !active.TryGetValue(teamInfo[k], out var hero))
            {
                Log.Error("Team data error!");
                continue;
            }
            var ch = hero.GetCharacter();
            ch.fightID = HeroFightIDBase + k;
            AddCombatant(ch, ftHrUnit, herosArea);
            heroCharts.Add(ch);
        }
    }

    /// <summary>The monsters of fight level <paramref name="levelID"/>; false, with an error line, when the level cannot be fought as written.</summary>
    public bool InitMonsterTeamData(int levelID)
    {
        monsterCharts.Clear();
        var row = TableFightLevel.Instance.GetItem(levelID);
        if (row is null || row.Monsters.Length == 0)
        {
            Log.Error($"FightLevel {levelID} does not exist or has no monsters; the fight ends here");
            return false;
        }
        var monsters = new List<Character>(row.Monsters.Length);
        foreach (var unitID in row.Monsters)
        {
            var ch = new MonsterData(unitID, row.MonsterLevel, row.SkillLevel).GetCharacter();
            if (ch is null)
            {
                Log.Error($"FightLevel {levelID} names monster {unitID}, which does not exist; the fight ends here");
                return false;
            }
            monsters.Add(ch);
        }
        var grid = monstersArea?.GetComponent<GridLayoutGroup>();
        if (grid is not null) grid.Enabled = true;
        for (var k = 0; k < monsters.Count; k++)
        {
            monsters[k].fightID = MonsterFightIDBase + k;
            AddCombatant(monsters[k], ftMsUnit, monstersArea);
            monsterCharts.Add(monsters[k]);
        }
        if (monstersArea is not null) StartRoutine(FreezeMonsterLayout(monstersArea, grid));
        return true;
    }

    private void AddCombatant(Character ch, UITemplate? template, SceneObject? area)
    {
        var view = template?.Instantiate(area).GetComponent<FtUnitBase>();
        if (view is not null)
        {
            ftunitDic[ch.fightID] = view;
            view.InitData(ch);
        }
        survivalCharts.Add(ch);
    }

    /// <summary>
    /// Keeps the places the grid gave the monsters and reverses their drawing order, so the front
    /// row is drawn over the row behind it.
    /// </summary>
    private static IEnumerator FreezeMonsterLayout(SceneObject area, GridLayoutGroup? grid)
    {
        yield return null;
        yield return null;
        if (grid is not null) grid.Enabled = false;
        for (var i = 0; i < area.ChildCount; i++) area.GetChild(i).SetAsFirstSibling();
    }

    public void SetChapterPress(int currIndexl, int total)
    {
        PlayFightSound("sfx_fight", "sfx_fight_cutlevel");
        if (chapterPress is null) return;
        var text = string.Format("{0} / {1}", currIndexl, total);
        if (currIndexl <= 1)
        {
            chapterPress.Value = text;
            return;
        }
        bgControl?.PlayLevelTransAnim();
        var press = chapterPress;
        Tweens.Sequence()
            .Append(press.Owner.TweenScale(1.3f, 0.4f).SetEase(Ease.OutQuad))
            .AppendCallback(() => press.Value = text)
            .Append(press.Owner.TweenScale(1f, 0.5f).SetEase(Ease.InQuart))
            .SetId(tweenStrID);
    }

    public void FightStartAnim()
    {
        if (startIcon is null) return;
        var icon = startIcon;
        icon.SetActive(true);
        icon.LocalPosition = System.Numerics.Vector3.Zero;
        icon.LocalScale = new System.Numerics.Vector3(1.5f);
        icon.TweenScale(1.2f, 0.5f).SetEase(Ease.InQuint).SetId(tweenStrID);
        icon.TweenMoveLocalY(-60f, 0.5f).SetEase(Ease.InQuint).SetId(tweenStrID)
            .OnComplete(() => TimerSystem.Instance.AddTimerTask(300, () => icon.SetActive(false)));
    }

    private void ShowTurnBanner(int turn)
    {
        if (turnRound is null) return;
        var banner = turnRound.Owner;
        banner.SetActive(true);
        banner.LocalScale = System.Numerics.Vector3.One;
        turnRound.Value = string.Format(GameManager.Instance.GetLocalText(TurnBannerText), turn);
        Tweens.Sequence()
            .Append(banner.TweenScale(1.2f, 0.26f).SetEase(Ease.Linear))
            .Append(banner.TweenScale(1f, 0.26f).SetEase(Ease.InQuint))
            .SetId(tweenStrID)
            .OnComplete(() => TimerSystem.Instance.AddTimerTask(270, () => banner.SetActive(false)));
    }

    public void ClearHeroObj() => DestroyChildren(herosArea);

    public void ClearMonsterObj() => DestroyChildren(monstersArea);

    private static void DestroyChildren(SceneObject? area)
    {
        if (area is null) return;
        for (var i = area.ChildCount - 1; i >= 0; i--) area.GetChild(i).DestroyImmediate();
    }
}
