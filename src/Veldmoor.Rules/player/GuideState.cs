namespace Veldmoor;

/// <summary>Which tutorial steps the player has already seen; each step is shown once.</summary>
public class GuideState
{
    public bool guideMode_1;
    public bool clickBoxModule;
    public bool clickBoxItem;
    public bool firstObEquip;
    public bool clickEquipIcon;
    public bool wearEquipToFt;
    public bool clickEnterFight;
    public bool guideMode_2;
    public bool firstUnlockNewChapter;
}
