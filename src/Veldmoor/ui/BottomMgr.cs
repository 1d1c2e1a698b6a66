using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The bottom bar of the main screen; its children are the module buttons in bar order.</summary>
public sealed class BottomMgr : SingleBaseMono<BottomMgr>
{
    public Color normal_text_color = Color.FromBytes(0xF4, 0xD6, 0x8C);
    public Color unselect_text_color = Color.FromBytes(0xB8, 0xB4, 0xC0);

    /// <summary>The button at <paramref name="index"/> in bar order (guide steps point at it); none past the bar's end.</summary>
    public SceneObject? GetModuleIcon(int index) => index >= 0 && index < Owner.ChildCount ? Owner.GetChild(index) : null;
}
