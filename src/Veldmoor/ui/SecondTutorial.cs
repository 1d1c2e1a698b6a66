using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The second tutorial, once the first chapter is won: a second hero recruited and put into the
/// team, then that hero's skills. Each screen that takes part hands its steps over here.
/// </summary>
public static class SecondTutorial
{
    public const float StepDelaySeconds = 0.2f;
    private const int SecondIndex = 1;

    /// <summary>The first tutorial is done and this one is not.</summary>
    private static GuideState? Running =>
        GameManager.Instance.playerData?.guideState is { guideMode_1: true, guideMode_2: false } state ? state : null;

    private static int MainChapter =>
        GameManager.Instance.playerData?.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main) ?? 0;

    /// <summary>The team module's steps on arrival: to the editor, or to the new hero's skills.</summary>
    public static List<GuideModel> OnTeamArrival()
    {
        if (Running is not { } state || MainChapter < 2 || GameManager.Instance.playerData is not { } data || PanelTeam.Instance is not { } team) return [];
        PanelManager.Instance?.ClosePanel<PanelFullScreenMask>();
        if (data.heroDataDic.Count == 1 || data.activeHero.Count == 1)
            return team.editorBtn is { } editor ? [GuideModel.Click(editor.Owner, () => editor.OnClick.Invoke())] : [];
        var second = HeroTeamView.Current?.Icons.ElementAtOrDefault(SecondIndex)?.heroData;
        if (SkillKind(second) != SkillBaseType.MagicSkill)
        {
            // Nothing to show on the skills of a hero that has no choice worth it.
            state.guideMode_2 = true;
            GameManager.Instance.SaveData();
            return [];
        }
        return SkillSteps(team);
    }

    /// <summary>The team editor's roster is built: to recruiting with one hero, else into the team and back.</summary>
    public static void OnEditorRoster(TeamEditorView view)
    {
        if (Running is null) return;
        Delayed(() =>
        {
            if (view.IsDestroyed || GameManager.Instance.playerData is not { } data) return null;
            if (data.heroDataDic.Count == 1)
            {
                var recruit = view.recruitTrans;
                return
                [
                    GuideModel.Dialog(FixedTexts.GuideOneHero),
                    GuideModel.Dialog(FixedTexts.GuideRecruitFree),
                    GuideModel.Click(recruit, () => recruit?.GetComponent<Button>()?.OnClick.Invoke()),
                ];
            }
            var entry = view.itemParent?.ChildCount > SecondIndex ? view.itemParent.GetChild(SecondIndex).GetComponent<HeroListItemInfo>() : null;
            return
            [
                GuideModel.Dialog(FixedTexts.GuidePutIntoTeam),
                GuideModel.Dialog(FixedTexts.GuideTapBack),
                GuideModel.Click(entry?.clickSelectArea, () =>
                {
                    PanelManager.Instance?.ClosePanel<PanelFullScreenMask>();
                    entry?.OnClickSelect();
                }, delayTime: StepDelaySeconds),
                // The guide holds input from the press on, until the skill steps take over.
                GuideModel.Click(view.exitBtn, () =>
                {
                    (PanelManager.Instance?.dict.GetValueOrDefault(nameof(PanelTeamEditor)) as PanelTeamEditor)?.OnBack();
                    GuideEndSelect();
                }, disableInput: true, delayTime: StepDelaySeconds),
            ];
        });
    }

    /// <summary>Recruiting with one hero: to the offer at child 1.</summary>
    public static void OnRecruitOffers(PanelRecruitView view)
    {
        if (Running is null || GameManager.Instance.playerData?.heroDataDic.Count != 1) return;
        Delayed(() =>
        {
            var offer = view.parent?.ChildCount > SecondIndex ? view.parent.GetChild(SecondIndex).GetComponent<RecruitHeroItem>() : null;
            return offer?.recruitBtn is { } button ? [GuideModel.Click(button.Owner, offer.OnClickRecruit)] : null;
        });
    }

    /// <summary>The skill list shown during this tutorial: choose the second skill, then leave.</summary>
    public static void OnSkillsShown(PanelSkills panel)
    {
        if (Running is not { } state || MainChapter <= 1) return;
        Delayed(() =>
        {
            if (panel.IsDestroyed || panel.skin is not { } skin) return null;
            var list = skin.GetComponentInChildren<SkillsInfoView>()?.parent;
            var item = list?.ChildCount > SecondIndex ? list.GetChild(SecondIndex).GetComponent<SkillInfoItem>() : null;
            var exit = UIManager.GetUIControl<Button>(skin, "ExitBtn");
            return
            [
                GuideModel.Click(item?.selectBtn?.Owner, () => item?.ClickSelectBtn()),
                GuideModel.Click(exit?.Owner, () =>
                {
                    exit?.OnClick.Invoke();
                    state.guideMode_2 = true;
                    GuideAllEnd();
                }),
            ];
        });
    }

    /// <summary>The team editor's tutorial closed it: on to the new hero's skills.</summary>
    public static void GuideEndSelect() =>
        TimerSystem.Instance.AddTimerTask(StepDelaySeconds, () =>
        {
            PanelManager.Instance?.ClosePanel<PanelFullScreenMask>();
            if (PanelTeam.Instance is { IsDestroyed: false } team) GuideListener.Play(SkillSteps(team));
        }, PETimeUnit.Seconds);

    /// <summary>The skill screen's tutorial was left: a last word.</summary>
    public static void GuideAllEnd()
    {
        PanelManager.Instance?.OpenPanel<PanelFullScreenMask>("");
        Delayed(() => [GuideModel.Dialog(FixedTexts.GuideFarewell)]);
    }

    private static List<GuideModel> SkillSteps(PanelTeam team)
    {
        var icon = HeroTeamView.Current?.Icons.ElementAtOrDefault(SecondIndex);
        var skills = team.skillsBtn;
        return
        [
            GuideModel.Dialog(FixedTexts.GuideSkillsSwitch),
            GuideModel.Dialog(FixedTexts.GuideSkillsLook),
            GuideModel.Click(icon?.Owner, () => icon?.OnClick()),
            GuideModel.Click(skills?.Owner, () => skills?.OnClick.Invoke()),
        ];
    }

    private static SkillBaseType? SkillKind(HeroData? hero) =>
        hero?.carrySkill is { } skill ? TableSkill.Instance.GetItem(skill.id)?.BaseType : null;

    /// <summary>Blocks input, and a moment later hands the steps built then to the guide (none: just unblocks).</summary>
    private static void Delayed(Func<List<GuideModel>?> build)
    {
        PanelManager.Instance?.OpenPanel<PanelFullScreenMask>("");
        TimerSystem.Instance.AddTimerTask(StepDelaySeconds, () =>
        {
            if (build() is { Count: > 0 } steps) GuideListener.Play(steps);
            else PanelManager.Instance?.ClosePanel<PanelFullScreenMask>();
        }, PETimeUnit.Seconds);
    }
}
