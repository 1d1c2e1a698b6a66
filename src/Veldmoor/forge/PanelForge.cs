/*
 * Hosts the forge workshops and swaps them as tabs are selected. OnShowing finds the controls and
 * registers the listeners, and OnShowed then initialises the tabs, whose default one calls back
 * into ShowModelPanel. That method destroys the old workshop, instantiates the template matching
 * the row's type and passes it the row. Leaving the module or closing the screen empties the slots
 * of the shown workshop through TargetChildOnExit. Tabs reach this screen through Current, so it
 * must be registered before they are set up.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The forge module of the main screen: five workshop tabs, the shown workshop above and the
/// shared backpack view below, so items go into the workshop's slots through their details.
/// </summary>
public sealed class PanelForge : PanelBase
{
    public PanelModule panelModule = PanelModule.Forge;
    /// <summary>
    /// Row ID of the selected workshop, 0 until a tab is first selected. The title, the rules
    /// pop-up and the exit broadcast of the tabs depend on it.
    /// </summary>
    public int currSelectFsID;
    public Text? modelTitle;
    public string modelBtnUnSelect = "tab_off";
    public string modelBtnSelect = "tab_on";
    public Color mdSelectColor = Color.FromBytes(58, 42, 26);
    public Color mdUnSelectColor = Color.FromBytes(244, 234, 210);
    public SceneObject? backParent;
    /// <summary>
    /// Maps each workshop kind to a template named after its view class. Blue and yellow refining
    /// share FCMSmelt and are told apart by the row given to InitData. A kind without an entry here
    /// cannot be shown.
    /// </summary>
    public List<ForgeModelData> fmData =
    [
        new(ForgeModel.Strong, nameof(FCMStrong)),
        new(ForgeModel.Reform, nameof(FCMReform)),
        new(ForgeModel.RefineBlue, nameof(FCMSmelt)),
        new(ForgeModel.RefineYellow, nameof(FCMSmelt)),
        new(ForgeModel.RefineGreen, nameof(FCMSuit)),
    ];
    public SceneObject? modelObjParent;
    /// <summary>
    /// Root object of the shown workshop; CurrentModel is looked up on it, so null here means that
    /// there is no workshop to empty.
    /// </summary>
    public SceneObject? targetModelObj;
    public UITemplate? equipIconPre;
    public Button? ruleIconBtn;

    private readonly CallBack<PanelModule> enteringListener;
    private readonly CallBack<PanelModule> enteredListener;
    private readonly CallBack<PanelModule> exitingListener;

    public PanelForge()
    {
        enteringListener = OnModuleEntering;
        enteredListener = OnModuleEntered;
        exitingListener = OnModuleExiting;
    }

    /// <summary>The open forge screen of this scene, or none.</summary>
    public static PanelForge? Current => PanelManager.Instance?.dict.GetValueOrDefault(nameof(PanelForge)) as PanelForge;

    /// <summary>The workshop now shown, or none.</summary>
    public ForgeChildModelBase? CurrentModel => targetModelObj?.GetComponent<ForgeChildModelBase>();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelForge);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        modelTitle = UIManager.GetUIControl<Text>(skin, "ModelTitle");
        backParent = UIManager.GetUIControl<SceneObject>(skin, "BackParent");
        modelObjParent = UIManager.GetUIControl<SceneObject>(skin, "ModelObjParent");
        ruleIconBtn = UIManager.GetUIControl<Button>(skin, "RuleIconBtn");
        // Loaded before OnShowed sets up the tabs, so the template is in place when the default
        // workshop is built.
        equipIconPre = UITemplates.Current.Load(nameof(EquipIcon));
        EventManager.AddListener(EventType.ClickModuleBtn, enteringListener);
        EventManager.AddListener(EventType.PanelMoveCompleted, enteredListener);
        EventManager.AddListener(EventType.OnMainModuleExiting, exitingListener);
        EventManager.AddListener(EventType.ChangeLanguage, ShowTitle);
        ruleIconBtn?.OnClick.AddListener(OnClickRuleIcon);
    }

    public override void OnShowed()
    {
        // The tabs set themselves up once the screen is registered, since the default tab shows its workshop.
        foreach (var tab in skin?.GetComponentsInChildren<ForgeModelBtn>() ?? []) tab.InitData();
    }

    public override void OnClosed()
    {
        // Closing takes the same exit path as leaving the module, so items still in the slots go
        // back first.
        TargetChildOnExit();
        EventManager.RemoveListener(EventType.ClickModuleBtn, enteringListener);
        EventManager.RemoveListener(EventType.PanelMoveCompleted, enteredListener);
        EventManager.RemoveListener(EventType.OnMainModuleExiting, exitingListener);
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowTitle);
    }

    public void OnModuleEntering(PanelModule targetModule)
    {
        // The event names the module that was tapped, and taps on other modules are not for this
        // screen.
        if (targetModule != panelModule) return;
        MainPanelControl.EnterModule(panelModule);
        foreach (var tab in skin?.GetComponentsInChildren<ForgeModelBtn>() ?? []) tab.RefreshLock();
        // The backpack view is shared with other screens, so it is brought here again on each
        // entry.
        ShowBackpack();
        EventManager.Broadcast(EventType.CheckMismatch);
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }

    public void OnModuleEntered(PanelModule targetModule)
    {
    }

    public void OnModuleExiting(PanelModule targetModule)
    {
        // Here the argument is the module being left, so the slots are emptied just when that is
        // the forge.
        if (targetModule == panelModule) TargetChildOnExit();
    }

    /// <summary>Returns whatever lies in the shown workshop's slots to the backpack.</summary>
    public void TargetChildOnExit() => CurrentModel?.OnChildModelExit();

    public void OnClickRuleIcon() => PanelManager.Instance?.OpenPanel<PanelForgeRules>("", currSelectFsID);

    private void ShowTitle()
    {
        // Looks the name up afresh, so the same method serves a workshop change and a language
        // change. If the ID has no row, the title stays as it was.
        if (modelTitle is not null && TableForgeSystem.Instance.GetItem(currSelectFsID) is { } fs)
            modelTitle.Value = GameManager.Instance.GetLocalText(fs.Name);
    }

    /// <summary>
    /// Does not return slot items itself; the caller must have let the old workshop exit first, as
    /// OnModelEnter does with its broadcast.
    /// </summary>
    public void ShowModelPanel(ForgeSystem fs)
    {
        // Set before anything can fail, so the title and rules follow the selected tab even when
        // its template is missing.
        currSelectFsID = fs.ID;
        ShowTitle();
        if (targetModelObj is not null)
        {
            // At once, so the old workshop answers no forge event once the new one is there.
            targetModelObj.DestroyImmediate();
            // Cleared so that a failure below leaves CurrentModel empty instead of pointing at a
            // destroyed object.
            targetModelObj = null;
        }
        var data = fmData.FirstOrDefault(d => d.forgeModel == fs.Type);
        var template = data is null ? null : UITemplates.Current.Load(data.modelTemplate);
        if (template is null || modelObjParent is null)
        {
            Log.Error("Forge model config data error!");
            return;
        }
        targetModelObj = template.Instantiate(modelObjParent);
        // The template must carry a ForgeChildModelBase on its root object, since that is where
        // CurrentModel looks.
        if (CurrentModel is not { } model)
        {
            Log.Error("Data error");
            return;
        }
        // Comes after targetModelObj is assigned, so code run by the workshop's setup can already
        // find it through CurrentModel.
        model.InitData(fs);
    }

    /// <summary>Moves the backpack view under the forge, building it first when no screen has yet.</summary>
    public void ShowBackpack() => BackpackControl.ShowIn(BackInModel.Forge, backParent);

    /// <summary>
    /// This and the three methods below forward to the shared attribute helpers and keep no state
    /// of their own.
    /// </summary>
    public string? GetAttributeText(AttributeInfo absInfo) => AttributeText.GetAttributeText(absInfo);

    public float GetAttributePerfect(int equipLevel, AttributeInfo absInfo) => AttributePerfection.GetAttributePerfect(equipLevel, absInfo);

    public int GetFillAttributeInt(int equipLevel, AttributeInfo absInfo) => AttributePerfection.GetFillAttributeInt(equipLevel, absInfo);

    public float GetFillAttributeFloat(int equipLevel, AttributeInfo absInfo) => AttributePerfection.GetFillAttributeFloat(equipLevel, absInfo);
}
