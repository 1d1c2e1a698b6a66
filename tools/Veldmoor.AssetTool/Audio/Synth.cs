namespace Veldmoor.AssetTool.Audio;

internal enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>
/// One synthesised voice: an oscillator sweeping from one pitch to another under an
/// attack-decay-sustain-release envelope, with vibrato and a one-pole low-pass and high-pass.
/// </summary>
internal sealed record Tone(
    Wave Wave, double StartHz, double Duration, double Volume = 0.5,
    double EndHz = 0, double Attack = 0.005, double Decay = 0, double Sustain = 1, double Release = 0.05,
    double LowPassHz = 0, double HighPassHz = 0, double VibratoHz = 0, double VibratoDepth = 0, double Duty = 0.5,
    double Delay = 0);

/// <summary>Renders tones into mono sample buffers; deterministic, so sounds rebuild to the same bytes.</summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Render(IEnumerable<Tone> tones, double extraSeconds = 0.02)
    {
        var list = tones.ToList();
        var length = list.Count == 0 ? 0 : list.Max(t => t.Delay + t.Duration + t.Release) + extraSeconds;
        var buffer = new float[(int)Math.Ceiling(length * SampleRate)];
        uint seed = 0x2545F491;
        foreach (var tone in list) Mix(buffer, tone, (int)(tone.Delay * SampleRate), ref seed);
        return buffer;
    }

    /// <summary>Adds <paramref name="tone"/> into <paramref name="buffer"/> from sample <paramref name="offset"/>, wrapping at the end (for loops).</summary>
    public static void Mix(float[] buffer, Tone tone, int offset, ref uint noiseSeed, bool wrap = false)
    {
        var total = (int)((tone.Duration + tone.Release) * SampleRate);
        double phase = 0, low = 0, highIn = 0, highOut = 0, noiseHold = 0;
        var endHz = tone.EndHz > 0 ? tone.EndHz : tone.StartHz;
        var lowAlpha = tone.LowPassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * tone.LowPassHz / SampleRate) : 1;
        var highRc = tone.HighPassHz > 0 ? 1 / (2 * Math.PI * tone.HighPassHz) : 0;
        var highAlpha = tone.HighPassHz > 0 ? highRc / (highRc + 1.0 / SampleRate) : 0;
        for (var i = 0; i < total; i++)
        {
            var t = i / (double)SampleRate;
            var progress = Math.Min(1, t / tone.Duration);
            var hz = tone.StartHz * Math.Pow(endHz / tone.StartHz, progress);
            if (tone.VibratoDepth > 0) hz *= 1 + tone.VibratoDepth * Math.Sin(2 * Math.PI * tone.VibratoHz * t);
            var previousPhase = phase;
            phase = (phase + hz / SampleRate) % 1.0;
            double sample;
            switch (tone.Wave)
            {
                case Wave.Sine: sample = Math.Sin(2 * Math.PI * phase); break;
                case Wave.Triangle: sample = 1 - 4 * Math.Abs(phase - 0.5); break;
                // A pulse wave of duty d averages 2d - 1; taking that away keeps the sound centred on zero.
                case Wave.Square: sample = (phase < tone.Duty ? 1 : -1) - (2 * tone.Duty - 1); break;
                case Wave.Saw: sample = 2 * phase - 1; break;
                default:
                    // Sample-and-hold noise at the tone's pitch gives pitched hiss, as old sound chips did.
                    if (phase < previousPhase || i == 0) noiseHold = NextNoise(ref noiseSeed);
                    sample = noiseHold;
                    break;
            }
            low += lowAlpha * (sample - low);
            sample = low;
            if (tone.HighPassHz > 0)
            {
                highOut = highAlpha * (highOut + sample - highIn);
                highIn = sample;
                sample = highOut;
            }
            var index = offset + i;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += (float)(sample * tone.Volume * Envelope(tone, t));
        }
    }

    private static double Envelope(Tone tone, double t)
    {
        if (t < tone.Attack) return t / tone.Attack;
        if (t < tone.Attack + tone.Decay) return 1 - (1 - tone.Sustain) * (t - tone.Attack) / tone.Decay;
        if (t < tone.Duration) return tone.Sustain;
        return tone.Release <= 0 ? 0 : Math.Max(0, tone.Sustain * (1 - (t - tone.Duration) / tone.Release));
    }

    private static double NextNoise(ref uint seed)
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return seed / (double)uint.MaxValue * 2 - 1;
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>
    /// Adds a fading echo (a small hall) and lengthens the sound by <paramref name="tail"/> seconds
    /// to let it ring out; the last few milliseconds fade to silence so the end never clicks.
    /// </summary>
    public static float[] Echo(float[] dry, double delay = 0.11, double feedback = 0.35, double tail = 0.5)
    {
        var wet = new float[dry.Length + (int)(tail * SampleRate)];
        var step = (int)(delay * SampleRate);
        for (var i = 0; i < wet.Length; i++)
        {
            var echo = i >= step ? wet[i - step] * feedback : 0;
            wet[i] = (float)((i < dry.Length ? dry[i] : 0) + echo);
        }
        var fade = Math.Min(wet.Length, (int)(0.03 * SampleRate));
        for (var i = 0; i < fade; i++) wet[wet.Length - 1 - i] *= i / (float)fade;
        return wet;
    }

    /// <summary>Scales the buffer so its peak sits at <paramref name="peak"/> (never louder than that).</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.85f)
    {
        var max = buffer.Length == 0 ? 0 : buffer.Max(Math.Abs);
        if (max <= 0) return buffer;
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return buffer;
    }
}
