namespace Veldmoor.Engine.Audio;

/// <summary>
/// The host's audio output and the listener's master volume. Hosts install their backend; until
/// one does, sounds are recorded and not heard (the headless host keeps it that way).
/// </summary>
public sealed class AudioSystem
{
    private float masterVolume = 1f;

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; private set; }

    /// <summary>The audio of the current host.</summary>
    public static AudioSystem Current => Of(EngineContext.Current);

    public static AudioSystem Of(EngineContext context)
    {
        var system = context.GetSingleton<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem(new RecordingAudioBackend());
            context.SetSingleton(system);
        }
        return system;
    }

    public void Install(IAudioBackend backend)
    {
        Backend = backend;
        backend.SetMasterVolume(masterVolume);
    }

    /// <summary>The listener's volume, 0 to 1, applied on top of every player's volume.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(masterVolume);
        }
    }
}
