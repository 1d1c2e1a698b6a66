using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Audio;

/// <summary>
/// A sound player on an object: one main clip (play, stop, loop) and any number of one-shots.
/// Volume and mute apply to both; a muted player still plays, silently, so unmuting is heard at once.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<int> oneShots = new();
    private float volume = 1f;
    private bool mute;
    private int voice;

    public SoundClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    public bool IsPlaying => voice != 0 && Backend.IsPlaying(voice);

    private float EffectiveVolume => mute ? 0f : volume;

    private IAudioBackend Backend => AudioSystem.Of(Owner.Context).Backend;

    /// <summary>Starts the main clip from its beginning.</summary>
    public void Play()
    {
        Stop();
        if (Clip is not null) voice = Backend.Play(Clip, Name, EffectiveVolume);
    }

    /// <summary>Plays a clip once on top of whatever this player is playing.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        oneShots.RemoveAll(v => !Backend.IsPlaying(v));
        oneShots.Add(Backend.Play(clip, Name, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f)));
    }

    public void Stop()
    {
        if (voice != 0) Backend.Stop(voice);
        voice = 0;
    }

    protected override void Update()
    {
        // A looping clip starts again when the backend reports its end.
        if (Loop && voice != 0 && !Backend.IsPlaying(voice)) Play();
    }

    protected override void OnDestroy()
    {
        Stop();
        foreach (var shot in oneShots) Backend.Stop(shot);
        oneShots.Clear();
    }

    private void ApplyVolume()
    {
        if (Owner is null) return;
        if (voice != 0) Backend.SetVolume(voice, EffectiveVolume);
        foreach (var shot in oneShots) Backend.SetVolume(shot, EffectiveVolume);
    }
}
