namespace Veldmoor;

/// <summary>The chest screen's tutorial step that follows the first obtained item's pop-up.</summary>
public interface IFirstObtainGuide
{
    void FirstObEquipCallBack();
}
