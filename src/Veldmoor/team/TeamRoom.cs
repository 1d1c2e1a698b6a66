using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One place of the team row. It opens once the main-chapter progress passes <see cref="lockID"/>
/// (the team row gives each place its chapter from <see cref="TeamPlaces"/>);
/// a tap on an open place leads to the team editor, on a closed one it names the chapter it needs.
/// </summary>
public sealed class TeamRoom : Component
{
    public int lockID;
    public SceneObject? lockIcon;
    public SceneObject? jiahao;

    /// <summary>True when the place is open; setting it shows the "+" when open and the padlock when closed.</summary>
    public bool Lock
    {
        get => IsOpen(lockID);
        set
        {
            lockIcon?.SetActive(!value);
            jiahao?.SetActive(value);
        }
    }

    public static bool IsOpen(int lockID) => TeamPlaces.IsOpen(lockID);

    protected override void Awake()
    {
        EventManager.AddListener(EventType.UnlockNewChapter, ShowLock);
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnTap());
    }

    protected override void Start() => ShowLock();

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.UnlockNewChapter, ShowLock);

    public void ShowLock() => Lock = IsOpen(lockID);

    private void OnTap()
    {
        if (Lock) PanelTeam.OpenTeamEditor();
        else MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(FixedTexts.FeatureLocked), lockID));
    }
}
