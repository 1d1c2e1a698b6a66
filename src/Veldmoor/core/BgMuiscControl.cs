using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Audio;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The main scene's background music, on its own player.</summary>
public sealed class BgMuiscControl : SingleBaseMono<BgMuiscControl>
{
    public const string MusicBundle = "music";
    public const string MainTrack = "bgm_main";

    public AudioSource bgSource = null!;

    protected override void OnCreated()
    {
        base.OnCreated();
        bgSource = Owner.GetComponent<AudioSource>() ?? Owner.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        bgSource.Clip ??= ABManger.Instance.LoadRes<SoundClip>(MusicBundle, MainTrack);
        bgSource.Volume = 0.6f;
        bgSource.Loop = true;
        bgSource.Play();
        bgSource.Mute = GameManager.Instance.playerData?.musicMute ?? false;
    }
}
