using Raylib_cs;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Audio;

namespace Veldmoor.Engine.Raylib.Audio;

/// <summary>
/// Plays sounds on the machine's audio device through Raylib. A clip is uploaded once; clips
/// that overlap themselves (rapid clicks) play on extra aliases of the same data.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxAliasesPerClip = 8;

    private readonly Dictionary<int, Sound> voices = new();
    private readonly List<ClipSounds> loaded = new();
    private int nextVoice;

    private RaylibAudioBackend() { }

    /// <summary>
    /// Opens the audio device and makes it the host's audio. Without a device the game stays
    /// silent (sounds are only recorded) and says so once in the log.
    /// </summary>
    public static RaylibAudioBackend? Install(EngineContext context)
    {
        Raylib_cs.Raylib.InitAudioDevice();
        if (!Raylib_cs.Raylib.IsAudioDeviceReady())
        {
            context.Logger.Write(LogLevel.Warning, "No audio device found; the game runs without sound.");
            return null;
        }
        var backend = new RaylibAudioBackend();
        AudioSystem.Of(context).Install(backend);
        return backend;
    }

    public int Play(SoundClip clip, string player, float volume)
    {
        var sounds = SoundsOf(clip);
        var sound = sounds.FreeVoice();
        Raylib_cs.Raylib.SetSoundVolume(sound, volume);
        Raylib_cs.Raylib.PlaySound(sound);
        voices[++nextVoice] = sound;
        ForgetFinished();
        return nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var sound)) Raylib_cs.Raylib.SetSoundVolume(sound, volume);
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var sound)) Raylib_cs.Raylib.StopSound(sound);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var sound) && Raylib_cs.Raylib.IsSoundPlaying(sound);

    public void SetMasterVolume(float volume) => Raylib_cs.Raylib.SetMasterVolume(volume);

    private void ForgetFinished()
    {
        if (voices.Count < 64) return;
        foreach (var (id, sound) in voices.ToArray())
            if (!Raylib_cs.Raylib.IsSoundPlaying(sound)) voices.Remove(id);
    }

    private unsafe ClipSounds SoundsOf(SoundClip clip)
    {
        if (clip.BackendData is ClipSounds known) return known;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        var sounds = new ClipSounds(sound);
        clip.BackendData = sounds;
        loaded.Add(sounds);
        return sounds;
    }

    public void Dispose()
    {
        foreach (var sounds in loaded) sounds.Unload();
        loaded.Clear();
        voices.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    /// <summary>A clip's uploaded sound and the aliases made for overlapping plays.</summary>
    private sealed class ClipSounds(Sound main)
    {
        private readonly List<Sound> aliases = new();
        private int next;

        public Sound FreeVoice()
        {
            if (!Raylib_cs.Raylib.IsSoundPlaying(main)) return main;
            foreach (var alias in aliases)
                if (!Raylib_cs.Raylib.IsSoundPlaying(alias)) return alias;
            if (aliases.Count < MaxAliasesPerClip)
            {
                var alias = Raylib_cs.Raylib.LoadSoundAlias(main);
                aliases.Add(alias);
                return alias;
            }
            // All busy: the oldest overlapping play starts over.
            next = (next + 1) % aliases.Count;
            return aliases[next];
        }

        public void Unload()
        {
            foreach (var alias in aliases) Raylib_cs.Raylib.UnloadSoundAlias(alias);
            Raylib_cs.Raylib.UnloadSound(main);
        }
    }
}
