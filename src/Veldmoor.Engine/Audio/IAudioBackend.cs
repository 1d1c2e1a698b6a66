using Veldmoor.Engine.Assets;

namespace Veldmoor.Engine.Audio;

/// <summary>
/// What plays sounds: the Raylib device on the desktop, a recorder on the headless host. Voices
/// are numbered by the backend; 0 means nothing was started.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip on behalf of the named player; returns the voice number.</summary>
    int Play(SoundClip clip, string player, float volume);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetMasterVolume(float volume);
}
