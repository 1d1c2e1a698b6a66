/*
 * Shows one hero of the roster and toggles its team membership on a tap. InitData sets the hero
 * and the initial mark; OnClickSelect then decides from the player's activeHero record, not from
 * the mark, and makes the change through HeroTeamView so that the team row's icons follow. The
 * mark is updated after the team.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One recruited hero in the team editor's roster, marked while it is in the team. A tap on its
/// select area takes it out of the team or puts it in, within the open team places.
/// </summary>
public sealed class HeroListItemInfo : Component
{
    public HeroData? heroData;
    public HeroStoryIcon? sicon;
    public Image? icon;
    public Text? nameText;
    public Text? level;
    public SceneObject? clickSelectArea;
    public SceneObject? selectImg;

    private bool selectState;

    /// <summary>
    /// Set the mark through this property, as writing the field alone would leave the picture
    /// unchanged.
    /// </summary>
    public bool SelectState
    {
        get => selectState;
        set
        {
            selectState = value;
            selectImg?.SetActive(value);
        }
    }

    protected override void Awake()
    {
        if (clickSelectArea is not null) UIManager.AddCustomEventListener(clickSelectArea, UIEventType.PointerClick, _ => OnClickSelect());
    }

    public void InitData(HeroData? hd, bool active)
    {
        if (hd is null)
        {
            Log.Error("heroData is null");
            return;
        }
        heroData = hd;
        // The portrait has its own tap handler, which needs the hero to open the story card.
        if (sicon is not null) sicon.data = hd;
        Owner.Name = $"{nameof(HeroListItemInfo)}{hd.UniqueID}";
        SelectState = active;
        if (hd.baseUnit is { } unit)
        {
            if (nameText is not null) nameText.Value = GameManager.Instance.GetLocalText(unit.Name);
            icon?.SetSprite($"{HeroUnitIcon.HeadBundle}/{unit.Icon}");
        }
        if (level is not null) level.Value = SkillTexts.LevelText(hd.level);
    }

    public void OnClickSelect()
    {
        if (heroData is null || GameManager.Instance.playerData is not { } data) return;
        if (HeroTeamView.Current is not { } team)
        {
            Log.Error("The team row is not built; the team stays as it is.");
            return;
        }
        if (data.activeHero.ContainsKey(heroData.UniqueID))
        {
            // The team may not become empty, so its last member cannot be taken out.
            if (data.activeHero.Count <= 1)
            {
                Show(FixedTexts.LastTeamMember);
                return;
            }
            team.DisableHero(heroData.UniqueID);
            // The selected hero must not stay selected after leaving; 0 stands for no selection,
            // which HeroTeamView.DefaultSelect replaces with the first member.
            if (data.selectHeroID == heroData.UniqueID) HeroTeamManager.Instance.SelectHero(0);
            SelectState = false;
            return;
        }
        // Despite its name, GetLockRoomCount gives the number of open places: with three open and
        // three members, a fourth hero is refused here.
        if (data.activeHero.Count >= team.GetLockRoomCount())
        {
            Show(FixedTexts.NoFreePlace);
            return;
        }
        // Joining can still fail, so the mark waits for success, while the message is shown either
        // way.
        if (team.ActiveHero(heroData, out var message)) SelectState = true;
        MessageCanvas.Instance.ShowMessage(message);
    }

    private static void Show(int textID) => MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(textID));
}
