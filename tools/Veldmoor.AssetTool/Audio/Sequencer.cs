namespace Veldmoor.AssetTool.Audio;

/// <summary>
/// Places tones on a beat grid and renders a seamless loop: what rings past the end of the last bar
/// is mixed back into the start, so the track loops without a click or a gap.
/// </summary>
internal sealed class Sequencer(double beatsPerMinute, int beatsPerBar)
{
    private readonly List<(Tone Tone, double Beat)> notes = [];

    public double SecondsPerBeat => 60 / beatsPerMinute;

    public int BeatsPerBar => beatsPerBar;

    /// <summary>Plays <paramref name="tone"/> at <paramref name="beat"/>; its duration is in beats.</summary>
    public void Play(double beat, double beats, Tone tone) =>
        notes.Add((tone with { Duration = beats * SecondsPerBeat }, beat));

    public float[] RenderLoop(int bars)
    {
        var length = (int)Math.Round(bars * beatsPerBar * SecondsPerBeat * Synth.SampleRate);
        var buffer = new float[length];
        uint seed = 0x9E3779B9;
        foreach (var (tone, beat) in notes)
            Synth.Mix(buffer, tone, (int)Math.Round(beat * SecondsPerBeat * Synth.SampleRate), ref seed, wrap: true);
        return Synth.Normalise(buffer, 0.8f);
    }
}
