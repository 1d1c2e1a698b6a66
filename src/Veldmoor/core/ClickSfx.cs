using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The click sound of its control's kind, played when a tap reaches the control (a button, a
/// toggle, an item icon or any other tap target) before the control acts, and not while the
/// control is switched off.
/// </summary>
public sealed class ClickSfx : Component
{
    public GameBtnType btnType;

    public void Play()
    {
        if (!IsActiveAndEnabled || Owner.GetComponent<Selectable>() is { IsInteractable: false }) return;
        SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", GameManager.GetSfxName(btnType)));
    }
}
