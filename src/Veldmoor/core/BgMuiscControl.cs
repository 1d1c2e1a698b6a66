using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Audio;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The main scene's background music, on its own player; the saved sound switches take hold when it starts.</summary>
public sealed class BgMuiscControl : SingleBaseMono<BgMuiscControl>
{
    public const string MusicBundle = "music";
    public const string MainTrack = "bgm_main";

    public AudioSource bgSource = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        bgSource = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        // Decoded as the scene is built (during the loading bar), not in the frame that enters it.
        bgSource.Clip ??= ABManger.Instance.LoadRes<SoundClip>(MusicBundle, MainTrack);
    }

    protected override void Start()
    {
        bgSource.Volume = 0.6f;
        bgSource.Loop = true;
        bgSource.Play();
        var data = GameManager.Instance.playerData;
        bgSource.Mute = data?.musicMute ?? false;
        // The shared players start before a returning player's record is read, so the saved
        // effects switch takes hold here, where the record is certain to be loaded.
        SoundManager.Instance.ToggleEffects(data?.sfxMute ?? false);
        SoundManager.Instance.ToggleFightEffects(data?.sfxMute ?? false);
    }
}
