using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The dungeon entry of the chapter screen: opens the dungeon view once dungeons are open.</summary>
public sealed class DundogeIcon : Component
{
    /// <summary>The icon's dot: news of dungeons just opened until the icon is tapped (the red-dot state's).</summary>
    public ReddotBase? reddotBase;
    public DungeonView? dungeonObj;

    public bool LockState => FeatureUnlocks.IsPassed(GameSystemId.Dungeon);

    protected override void OnCreated() => EventManager.AddListener(EventType.UnlockNewChapter, UnLockNewChapter);

    protected override void Awake()
    {
        // The view covers the whole chapter screen, so it is a sibling rather than a child of the icon.
        dungeonObj ??= Owner.Parent?.FindDescendant(nameof(DungeonView), includeInactive: true)?.GetComponent<DungeonView>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UnlockNewChapter, UnLockNewChapter);

    public void OnClick()
    {
        if (!LockState)
        {
            FeatureRefusal.Show(GameSystemId.Dungeon);
            return;
        }
        RedDotState.Instance.Clear(RedModule.DungeonModel);
        dungeonObj?.Owner.SetActive(true);
    }

    /// <summary>The chapter that opens dungeons has just been passed.</summary>
    public void UnLockNewChapter()
    {
        if (!FeatureUnlocks.JustPassed(GameSystemId.Dungeon)) return;
        GameManager.Instance.CheckDayRefresh();
    }
}
