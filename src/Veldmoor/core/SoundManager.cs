using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Audio;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The three shared audio players: interface effects, music and battle effects.</summary>
public sealed class SoundManager : SingleBaseAutoGo<SoundManager>
{
    public AudioSource _musicSource = null!;
    public AudioSource _effectsSource = null!;
    public AudioSource _fightSource = null!;

    protected override void OnCreated()
    {
        _musicSource = Channel("MusicSource");
        _effectsSource = Channel("EffectsSource");
        _fightSource = Channel("FightSource");
    }

    protected override void Start()
    {
        var mute = GameManager.Instance.playerData?.sfxMute ?? false;
        ToggleEffects(mute);
        ToggleFightEffects(mute);
    }

    /// <summary>The child object with the player of a channel, made when it has none.</summary>
    private AudioSource Channel(string name)
    {
        var obj = Owner.FindChild(name) ?? new SceneObject(name, Owner);
        return obj.GetComponent<AudioSource>() ?? obj.AddComponent<AudioSource>();
    }

    public void PlaySound(SoundClip? clip) => _effectsSource.PlayOneShot(clip);

    public void PlayFightSound(SoundClip? clip) => _fightSource.PlayOneShot(clip);

    /// <summary>Plays music at a volume; a looping track starts again when it ends.</summary>
    public void PlayMusic(SoundClip? clip, float volume, bool loop)
    {
        _musicSource.Clip = clip;
        _musicSource.Volume = volume;
        _musicSource.Loop = loop;
        _musicSource.Play();
    }

    /// <summary>Full battle volume while the fight module is shown, silence otherwise.</summary>
    public void FightMute(bool on) => _fightSource.Volume = on ? 1f : 0f;

    public void ToggleEffects(bool mute) => _effectsSource.Mute = mute;

    public void ToggleFightEffects(bool mute) => _fightSource.Mute = mute;

    public void ToggleMusic() => _musicSource.Mute = !_musicSource.Mute;

    public void ChangeMasterVolume(float value) => AudioSystem.Of(Owner.Context).MasterVolume = value;
}
