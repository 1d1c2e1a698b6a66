/*
 * Drives one workshop tab from its ForgeSystem row, which InitData loads before setting the name,
 * lock and selection. A tap on an open, unselected tab broadcasts ClickForgeModelBtn with the
 * workshop type, and each tab hearing it selects or deselects itself by comparing that type with
 * its own. Selecting a tab first broadcasts the ID of the workshop being left, so its slots are
 * emptied, and then has the current PanelForge build the new one. Tabs share no state directly:
 * they meet through events and the panel's currSelectFsID.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One workshop tab of the forge: locked until its chapter (its padlock and dimmed label follow the
/// chapters as they open), selected by a tap, and the one selected shows its workshop.
/// </summary>
public sealed class ForgeModelBtn : Component
{
    public int forgeModelID;
    public ForgeSystem? fs;
    public Image? image;
    public Text? modelName;
    public SceneObject? lockObj;
    private bool select;
    private bool unlock;
    public int unlockChapterID;

    /// <summary>
    /// Kept in fields so that Awake and OnDestroy hand the event manager the same delegates.
    /// </summary>
    private readonly CallBack<ForgeModel> clickListener;
    private readonly CallBack<int> exitListener;

    public ForgeModelBtn()
    {
        clickListener = ResponseClickEvent;
        exitListener = OnModelExit;
    }

    /// <summary>
    /// Setting true does more than restyle the tab: it rebuilds the workshop through OnModelEnter,
    /// even if the tab was already selected. OnClick therefore broadcasts nothing for a selected
    /// tab.
    /// </summary>
    public bool Select
    {
        get => select;
        set
        {
            select = value;
            var forge = PanelForge.Current;
            if (value)
            {
                image?.SetSprite(forge?.modelBtnSelect ?? "tab_on");
                SetLabel(forge?.mdSelectColor, 30);
                OnModelEnter();
            }
            else
            {
                SetLabel(forge?.mdUnSelectColor, 28);
                image?.SetSprite(forge?.modelBtnUnSelect ?? "tab_off");
            }
        }
    }

    /// <summary>
    /// Changes just the label's alpha, so the colour chosen by the selection stays; SetLabel in
    /// turn applies the same alpha whenever it changes the colour.
    /// </summary>
    public bool Unlock
    {
        get => unlock;
        set
        {
            unlock = value;
            lockObj?.SetActive(!value);
            if (modelName is not null) modelName.Color = modelName.Color with { A = value ? 1f : 0.5f };
        }
    }

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, ShowName);

    protected override void Awake()
    {
        image ??= Owner.GetComponent<Image>();
        EventManager.AddListener(EventType.ClickForgeModelBtn, clickListener);
        EventManager.AddListener(EventType.OnForgeChildModelExit, exitListener);
        EventManager.AddListener(EventType.UnlockNewChapter, RefreshLock);
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnClick());
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.ClickForgeModelBtn, clickListener);
        EventManager.RemoveListener(EventType.OnForgeChildModelExit, exitListener);
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowName);
        EventManager.RemoveListener(EventType.UnlockNewChapter, RefreshLock);
    }

    /// <summary>Follows the chapters: a tab opens the moment its chapter is reached, not at the next start.</summary>
    public void RefreshLock()
    {
        // Until InitData has loaded the row there is no chapter to check, and the lock state stays
        // as it is.
        if (fs is not null) Unlock = Forge.IsOpen(fs);
    }

    public void InitData()
    {
        // Zero means that no row was assigned to this tab.
        if (forgeModelID == 0)
        {
            Log.Error("Not config model data!");
            return;
        }
        fs = TableForgeSystem.Instance.GetItem(forgeModelID);
        if (fs is null)
        {
            Log.Error($"The ForgeSystem table has no row {forgeModelID}; the tab stays empty.");
            return;
        }
        ShowName();
        unlockChapterID = fs.Unlock;
        // The lock comes before the selection because SetLabel reads it for the label's alpha.
        // Select comes last, since a default tab opens its workshop at once and needs fs for that.
        RefreshLock();
        Select = fs.DefaultSelect;
    }

    private void ShowName()
    {
        if (modelName is not null && fs is not null) modelName.Value = GameManager.Instance.GetLocalText(fs.Name);
    }

    public void OnModelEnter()
    {
        var forge = PanelForge.Current;
        if (forge is null || fs is null) return;
        // Must precede ShowModelPanel, which overwrites currSelectFsID and destroys the old
        // workshop; in the other order the items left in its slots could no longer be returned.
        EventManager.Broadcast(EventType.OnForgeChildModelExit, forge.currSelectFsID);
        forge.ShowModelPanel(fs);
        EventManager.Broadcast(EventType.CheckMismatch);
    }

    private void OnClick()
    {
        if (fs is null) return;
        // A locked tab answers with the chapter it needs and leaves the selection alone.
        if (!Unlock)
        {
            MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(FixedTexts.FeatureLocked), unlockChapterID));
            return;
        }
        if (!Select) EventManager.Broadcast(EventType.ClickForgeModelBtn, fs.Type);
    }

    private void ResponseClickEvent(ForgeModel model)
    {
        // One broadcast settles all loaded tabs: a tap on the Reform tab sends ForgeModel.Reform,
        // which gives true there and false on a Strong tab.
        if (fs is not null) Select = fs.Type == model;
    }

    /// <summary>The tab of the workshop being left empties its slots before the next one is shown.</summary>
    private void OnModelExit(int fsID)
    {
        if (fs is not null && fs.ID == fsID) PanelForge.Current?.TargetChildOnExit();
    }

    private void SetLabel(Color? color, float size)
    {
        if (modelName is null) return;
        // Without a forge screen there is no colour to apply, so the label keeps its own and just
        // the font size changes.
        if (color is { } c) modelName.Color = c with { A = unlock ? 1f : 0.5f };
        modelName.FontSize = size;
    }
}
