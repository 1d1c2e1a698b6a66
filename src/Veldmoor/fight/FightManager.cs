using System.Collections;
using System.Numerics;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;
using Veldmoor.Engine.Timing;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The fight screen's controller: it has the battle resolve a ticket's whole fight at once, then replays
/// the log in game time with the designed waits (so acceleration only shortens them and a seed gives the
/// same fight at any speed), building the unit views and sending each step to the view it is addressed
/// to. The lists below hold the screen's copies of the combatants, which take their HP and MP from the
/// log as the views show them.
/// </summary>
public partial class FightManager : SingleBaseMono<FightManager>
{
    public const string tweenStrID = "FightMagTween";

    public List<Character> heroCharts = new();
    public List<Character> monsterCharts = new();
    public List<Character> survivalCharts = new();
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

    /// <summary>The log of the running fight, or of the last one once it has ended.</summary>
    public BattleLog? fightLog;

    /// <summary>How many of <see cref="fightLog"/>'s steps the replay has shown (all of them once the fight has ended by itself).</summary>
    public int shownSteps;

    /// <summary>The combatants on the field by <c>fightID</c>, dead ones included: the receivers of the log's steps.</summary>
    private readonly Dictionary<int, Character> onField = new();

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

    /// <summary>Starts a fight of <paramref name="ticket"/> with a seed from the host's random source.</summary>
    public void EnterFight(FightTicket ticket) => EnterFight(ticket, EngineRandom.Range(int.MinValue, int.MaxValue));

    /// <summary>Starts a fight of <paramref name="ticket"/>: the battle of that seed, replayed on this screen.</summary>
    public void EnterFight(FightTicket ticket, int seed)
    {
        if (isFighting)
        {
            // A second start (a repeated press) would replay two fights over the same views.
            Log.Warning("A fight is already running; the new fight is not started");
            return;
        }
        ApplyFightTimeScale();
        InitChapterInfo(ticket);
        var log = Battle.Resolve(BattleSetup.ForTicket(ticket), seed);
        foreach (var note in log.Notes)
            if (note.Level == BattleNoteLevel.Error) Log.Error(note.Text);
            else Log.Warning(note.Text);
        fightLog = log;
        shownSteps = 0;
        ReadAssetsOf(log);
        InitHeroTeamData(log.Heroes);
        StartRoutine(StartFight(ticket, log));
        isFighting = true;
    }

    /// <summary>Ends the running fight now, with the levels the replay has shown won so far.</summary>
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
        onField.Clear();
        passLevels.Clear();
        if (chapterPress is not null) chapterPress.Value = "";
        ClearHeroObj();
        ClearMonsterObj();
    }

    public void KillFightTweens() => Tweens.Kill(tweenStrID);

    /// <summary>Acceleration is read when a fight starts and when it ends, never during it.</summary>
    private static void ApplyFightTimeScale() => Time.TimeScale = BattleSpeed.Instance.Scale;

    /// <summary>
    /// The replay: each step of the log at its time after the start, in game time. Every step that is due
    /// is shown in the frame it falls due, so however fast the time runs the fight keeps its pace.
    /// </summary>
    private IEnumerator StartFight(FightTicket ticket, BattleLog log)
    {
        tempTicket = ticket;
        FightStartAnim();
        var clock = EngineContext.Current.Clock;
        var untilDue = new UntilGameTime(clock);
        var start = clock.Time;
        foreach (var step in log.Steps)
        {
            untilDue.Due = start + step.Time / 1000.0;
            if (untilDue.KeepWaiting) yield return untilDue;
            shownSteps++;
            switch (step.Kind)
            {
                case BattleStepKind.LevelStart:
                    SetChapterPress(step.Index + 1, log.LevelCount);
                    ClearMonsterObj();
                    InitMonsterTeamData(log.Levels[step.Index]);
                    break;
                case BattleStepKind.TurnStart:
                    ShowTurnBanner(step.Index);
                    break;
                case BattleStepKind.Action:
                    ShowAction(step);
                    break;
                case BattleStepKind.LevelWon:
                    passLevels.Add(log.Levels[step.Index].LevelID);
                    break;
                case BattleStepKind.End:
                    ExitFight(ticket, passLevels);
                    yield break;
            }
        }
    }

    /// <summary>Waits until the game clock reaches <see cref="Due"/>.</summary>
    private sealed class UntilGameTime(GameClock clock) : IRoutineWait
    {
        public double Due;

        public bool KeepWaiting => clock.Time < Due;
    }

    /// <summary>Sends one step to the view of its combatant; a blow that kills takes the combatant off the living.</summary>
    private void ShowAction(in BattleStep step)
    {
        if (!onField.TryGetValue(step.FightID, out var receiver)) return;
        if (step.Action == FightActionType.ResMp) PlayFightSound(FightSounds, RestSound);
        if (step.Action == FightActionType.SkillAnim) PlayFightSound(SkillSounds, receiver.CarrySkill?.skill?.Sound ?? "");
        EventManager.Broadcast(EventType.FightUnitAction, step.FightID, new FightAction
        {
            Action = step.Action,
            SkillBaseType = step.SkillBaseType,
            HurtNum = step.Amount,
            targetPos = step.Action == FightActionType.SkillAnim ? AttackAnchorOf(step.TargetID) : Vector3.Zero,
            IsSingleTarget = step.IsSingleTarget,
            CurrHp = step.CurrHp,
            CurrMp = step.CurrMp,
        });
        if (step.Action != FightActionType.LoseHp || step.CurrHp > 0) return;
        survivalCharts.Remove(receiver);
        ftunitDic.Remove(step.FightID);
    }

    private Vector3 AttackAnchorOf(int fightID) =>
        ftunitDic.TryGetValue(fightID, out var view) ? view.AttackTrans.Position : Vector3.Zero;

    private const string FightSounds = "sfx_fight", SkillSounds = "sfx_skill";
    private const string RestSound = "sfx_fight_resmp", LevelClearedSound = "sfx_fight_cutlevel";

    private static void PlayFightSound(string bundle, string sound) =>
        SoundManager.Instance.PlayFightSound(ABManger.Instance.LoadRes<SoundClip>(bundle, sound));

    /// <summary>
    /// Reads the pictures, their hit silhouettes and the sounds the whole fight will show, with
    /// the battle, so its replay neither decodes a file nor stalls a frame when a new level,
    /// blow or skill comes.
    /// </summary>
    private void ReadAssetsOf(BattleLog log)
    {
        var ui = UIContext.Of(Owner.Context);
        var bundles = ABManger.Instance;
        bundles.LoadRes<SoundClip>(FightSounds, RestSound);
        bundles.LoadRes<SoundClip>(FightSounds, LevelClearedSound);
        foreach (var hero in log.Heroes) Read(hero, FtUnitHero.PictureOf(hero));
        foreach (var level in log.Levels)
            foreach (var monster in level.Monsters) Read(monster, FtUnitMonster.PictureOf(monster));

        void Read(Character ch, string picture)
        {
            hitWhite.WhiteOf(ui.LoadSprite(picture));
            if (ch.CarrySkill?.skill?.Sound is { Length: > 0 } sound) bundles.LoadRes<SoundClip>(SkillSounds, sound);
        }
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
            chapterName.Value = string.Format(game.GetLocalText(FixedTexts.FloorNumber), ticket.ChapterID);
            return;
        }
        var chapter = TableChapter.Instance.GetItem(ticket.ChapterID);
        chapterName.Value = string.Format("{0}.{1}", ticket.ChapterID, chapter is null ? "" : game.GetLocalText(chapter.Name));
    }

    /// <summary>The screen's copies of the heroes as they entered the fight, each with its view.</summary>
    public void InitHeroTeamData(IReadOnlyList<Character> heroes)
    {
        heroCharts.Clear();
        foreach (var hero in heroes)
        {
            var ch = hero.Copy();
            AddCombatant(ch, ftHrUnit, herosArea);
            heroCharts.Add(ch);
        }
    }

    /// <summary>The screen's copies of a level's monsters as they entered it, each with its view.</summary>
    public void InitMonsterTeamData(BattleLevel level)
    {
        foreach (var monster in monsterCharts) onField.Remove(monster.fightID);
        monsterCharts.Clear();
        var grid = monstersArea?.GetComponent<GridLayoutGroup>();
        if (grid is not null) grid.Enabled = true;
        foreach (var monster in level.Monsters)
        {
            var ch = monster.Copy();
            AddCombatant(ch, ftMsUnit, monstersArea);
            monsterCharts.Add(ch);
        }
        if (monstersArea is not null) StartRoutine(FreezeMonsterLayout(monstersArea, grid));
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
        onField[ch.fightID] = ch;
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
        PlayFightSound(FightSounds, LevelClearedSound);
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
        icon.LocalPosition = Vector3.Zero;
        icon.LocalScale = new Vector3(1.5f);
        icon.TweenScale(1.2f, 0.5f).SetEase(Ease.InQuint).SetId(tweenStrID);
        icon.TweenMoveLocalY(-60f, 0.5f).SetEase(Ease.InQuint).SetId(tweenStrID)
            .OnComplete(() => TimerSystem.Instance.AddTimerTask(300, () => icon.SetActive(false)));
    }

    private void ShowTurnBanner(int turn)
    {
        if (turnRound is null) return;
        var banner = turnRound.Owner;
        banner.SetActive(true);
        banner.LocalScale = Vector3.One;
        turnRound.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.TurnNumber), turn);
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
