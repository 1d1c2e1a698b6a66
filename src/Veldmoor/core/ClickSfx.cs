using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Plays the sound of its button kind when the button on its object is clicked.</summary>
public sealed class ClickSfx : Component
{
    public GameBtnType btnType;

    protected override void Start() => Owner.GetComponent<Button>()?.OnClick.AddListener(Play);

    private void Play() =>
        SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", GameManager.GetSfxName(btnType)));
}
