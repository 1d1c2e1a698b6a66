using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>One slot of a workshop: its container, the icon it shows and the item it holds.</summary>
public class ForgeTargetInfo
{
    public ForgeRoom room;
    public SceneObject? equipParent;
    public bool isFilled;
    public SceneObject? obj;
    public EquipInfo? equipInfo;

    public ForgeTargetInfo(ForgeRoom room = ForgeRoom.None, SceneObject? equipParent = null, bool isFilled = false,
        SceneObject? obj = null, EquipInfo? equipInfo = null)
    {
        this.room = room;
        this.equipParent = equipParent;
        this.isFilled = isFilled;
        this.obj = obj;
        this.equipInfo = equipInfo;
    }
}
