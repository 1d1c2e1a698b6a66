/*
 * Holds one sound fully decoded in memory. The constructor refuses channel counts outside one and
 * two and rates of zero or less, so the derived lengths never divide by zero; it keeps the given
 * array without copying it.
 */
namespace Veldmoor.Engine.Assets;

/// <summary>Decoded sound: interleaved 16-bit samples.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, int channels, int sampleRate, short[] samples)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Sounds have one or two channels.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }

    /// <summary>
    /// Six stereo samples make 3 frames; an odd leftover is not counted.
    /// </summary>
    public int FrameCount => Samples.Length / Channels;

    public float LengthSeconds => FrameCount / (float)SampleRate;

    /// <summary>Whatever the audio backend keeps for this clip.</summary>
    public object? BackendData { get; set; }
}
