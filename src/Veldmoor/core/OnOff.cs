using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// A two-state switch of the settings panel: off sprite and off text while <see cref="state"/> is
/// true (muted), on sprite and on text while false; a click flips it.
/// </summary>
public class OnOff : Component, IPointerClickHandler
{
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Text? onText;
    public Text? offText;
    public bool state;

    protected override void Start()
    {
        state = InitialState();
        Show();
    }

    /// <summary>The state shown at start; switches bound to a setting read it here.</summary>
    protected virtual bool InitialState() => state;

    public bool OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return false;
        Toggle();
        return true;
    }

    /// <summary>Flips the state and shows it.</summary>
    public virtual void Toggle()
    {
        state = !state;
        Show();
    }

    private void Show()
    {
        var image = Owner.GetComponent<Image>();
        if (image is not null && (state ? offSprite : onSprite) is { } sprite) image.Sprite = sprite;
        onText?.Owner.SetActive(!state);
        offText?.Owner.SetActive(state);
    }
}

/// <summary>The music switch: shows and stores <c>PlayerData.musicMute</c> and mutes the background music.</summary>
public sealed class MusicOnOff : OnOff
{
    protected override bool InitialState() => GameManager.Instance.playerData?.musicMute ?? false;

    public override void Toggle()
    {
        base.Toggle();
        if (GameManager.Instance.playerData is { } data) data.musicMute = state;
        if (BgMuiscControl.Instance is { } music) music.bgSource.Mute = state;
    }
}

/// <summary>The sound-effects switch: shows and stores <c>PlayerData.sfxMute</c> and mutes the effects and battle players.</summary>
public sealed class SfxOnOff : OnOff
{
    protected override bool InitialState() => GameManager.Instance.playerData?.sfxMute ?? false;

    public override void Toggle()
    {
        base.Toggle();
        if (GameManager.Instance.playerData is { } data) data.sfxMute = state;
        SoundManager.Instance.ToggleEffects(state);
        SoundManager.Instance.ToggleFightEffects(state);
    }
}
