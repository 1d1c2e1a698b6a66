namespace Veldmoor;

/// <summary>Resolve mode: selected backpack items are broken down for diamonds.</summary>
public sealed partial class BackpackControl
{
    public void EnterEditorModel()
    {
        if (backEditorModel) return;
        PanelManager.Instance?.OpenPanel<PanelEditorMask>("", GetBackMargins(true), GetBackMargins(false));
        normalBtnLayer?.SetActive(false);
        editorBtnLayer?.SetActive(true);
        EventManager.Broadcast(EventType.EquipEditorModel, true);
        backEditorModel = true;
    }

    public void ExitEditorModel()
    {
        if (!backEditorModel) return;
        PanelManager.Instance?.ClosePanel<PanelEditorMask>();
        normalBtnLayer?.SetActive(true);
        editorBtnLayer?.SetActive(false);
        // Every selected icon clears itself and subtracts its share before the total is reset.
        EventManager.Broadcast(EventType.EquipSelectAllToggle, false);
        resolveDiamond = 0;
        beforResolveEquips.Clear();
        EventManager.Broadcast(EventType.EquipEditorModel, false);
        backEditorModel = false;
    }

    /// <summary>Counts an item in (<paramref name="result"/> true) or out of the resolve selection.</summary>
    public void StatisticsResolveEquip(EquipInfo equipInfo, bool result)
    {
        var diamonds = Backpack.ResolveDiamondsOf(equipInfo);
        if (result)
        {
            resolveDiamond += diamonds;
            beforResolveEquips[equipInfo.RoomID] = equipInfo;
        }
        else
        {
            resolveDiamond -= diamonds;
            beforResolveEquips.Remove(equipInfo.RoomID);
        }
        if (resolveText is not null) resolveText.Value = StringUtil.FormatCurrency(resolveDiamond, 1);
    }

    /// <summary>
    /// Selects exactly the unlocked pieces of quality <paramref name="highest"/> or lower, and clears the
    /// rest: the quality filter's choice. Only in resolve mode.
    /// </summary>
    public void SelectUpTo(EquipQuality highest)
    {
        if (!backEditorModel) return;
        var rooms = Rules.ResolvableUpTo(highest).ToHashSet();
        foreach (var (room, cell) in roomsInfo)
            if (cell.ChildCount > 0 && cell.GetChild(0).GetComponent<EquipIcon>() is { } icon) icon.SetEditorSelected(rooms.Contains(room));
    }

    /// <summary>The gold price of an item: its level's price for its part times its quality's number.</summary>
    public int GetEquipPrice(EquipInfo equipInfo) => Backpack.GetEquipPrice(equipInfo);

    public void ClickConfirmResolve()
    {
        // A second press before the bar is hidden must not pay or remove anything again.
        if (!backEditorModel) return;
        var rooms = beforResolveEquips.Keys.ToList();
        ExitEditorModel();
        beforResolveEquips.Clear();
        var diamonds = Rules.Resolve(rooms);
        MessageCanvas.Instance.ShowMessage(string.Format(GameManager.Instance.GetLocalText(FixedTexts.BrokenDown), diamonds));
    }

    /// <summary>The band of the screen above (<paramref name="dire"/> true) or below the view, which the editor mask covers.</summary>
    public float GetBackMargins(bool dire)
    {
        if (backRect is null) return 0f;
        var bounds = backRect.CanvasBounds;
        var half = adapterScreenHight / 2f;
        var y = half - bounds.Center.Y;
        var h = bounds.Height;
        return dire ? half - (y + h / 2f) : half + (y - h / 2f);
    }
}
