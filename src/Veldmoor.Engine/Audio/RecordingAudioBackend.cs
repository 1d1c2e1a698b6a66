using Veldmoor.Engine.Assets;

namespace Veldmoor.Engine.Audio;

/// <summary>One sound started: by which player, which clip, at what volume (0 when muted).</summary>
public readonly record struct PlayedSound(string Player, string Clip, float Volume);

/// <summary>
/// The headless host's audio: nothing is heard, every start is recorded. A voice counts as
/// playing until it is stopped (time does not pass for it), so looping music stays on.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> played = new();
    private readonly Dictionary<int, (string Player, float Volume)> voices = new();
    private int nextVoice;

    public IReadOnlyList<PlayedSound> Played => played;

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The current volume of the newest voice a player has playing; 0 when it plays nothing.</summary>
    public float VolumeOf(string player)
    {
        var playing = voices.Where(v => v.Value.Player == player).ToList();
        return playing.Count == 0 ? 0f : playing.MaxBy(v => v.Key).Value.Volume;
    }

    public int Play(SoundClip clip, string player, float volume)
    {
        played.Add(new PlayedSound(player, clip.Name, volume));
        voices[++nextVoice] = (player, volume);
        return nextVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var playing)) voices[voice] = playing with { Volume = volume };
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void SetMasterVolume(float volume) => MasterVolume = volume;
}
