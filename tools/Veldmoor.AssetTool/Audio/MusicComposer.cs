using Veldmoor.AssetTool.Art;
using static Veldmoor.AssetTool.Audio.Synth;

namespace Veldmoor.AssetTool.Audio;

/// <summary>
/// The game's music: a calm pastoral loop for the main scene and a driving loop for battles. Each
/// is a chord progression played by pad, bass and plucked arpeggio, with a melody drawn from the
/// chord tones by a seeded generator and light percussion.
/// </summary>
internal static class MusicComposer
{
    private const double White = 11025;

    /// <summary>A chord as MIDI notes of its root position (root first).</summary>
    private static readonly IReadOnlyDictionary<string, int[]> Chords = new Dictionary<string, int[]>
    {
        ["Am"] = [57, 60, 64], ["F"] = [53, 57, 60], ["C"] = [48, 52, 55], ["G"] = [55, 59, 62],
        ["Em"] = [52, 55, 59], ["Dm"] = [50, 53, 57], ["E"] = [52, 56, 59],
    };

    public static IEnumerable<SoundAsset> Tracks() =>
    [
        new("bgm_main", () => MainTheme().RenderLoop(MainBars)),
        new("bgm_fight", () => BattleTheme().RenderLoop(FightBars)),
    ];

    public const int MainBars = 24;   // 24 bars of 4 at 90 BPM: 64 seconds.
    public const int FightBars = 16;  // 16 bars of 4 at 120 BPM: 32 seconds.

    private static Sequencer MainTheme()
    {
        var seq = new Sequencer(90, 4);
        string[] progression =
        [
            "Am", "F", "C", "G", "Am", "F", "G", "G",
            "Am", "F", "C", "G", "Dm", "F", "E", "E",
            "F", "G", "Em", "Am", "F", "G", "E", "Am",
        ];
        var rng = new Rng(90);
        MotifNote[] motif = [];
        for (var bar = 0; bar < progression.Length; bar++)
        {
            var chord = Chords[progression[bar]];
            var at = bar * 4.0;
            foreach (var n in chord)
                seq.Play(at, 4, new Tone(Wave.Triangle, Note(n), 0, 0.12, Attack: 0.6, Release: 0.8, LowPassHz: 1400, VibratoHz: 4, VibratoDepth: 0.003));
            seq.Play(at, 1.8, new Tone(Wave.Sine, Note(chord[0] - 12), 0, 0.32, Attack: 0.02, Decay: 0.4, Sustain: 0.6, Release: 0.2));
            seq.Play(at + 2, 1.8, new Tone(Wave.Sine, Note(chord[bar % 2 == 0 ? 0 : 2] - 12), 0, 0.28, Attack: 0.02, Decay: 0.4, Sustain: 0.6, Release: 0.2));
            int[] pattern = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var step = 0; step < 8; step++)
                seq.Play(at + step * 0.5, 0.25, new Tone(Wave.Triangle, Note(chord[pattern[step]] + 12), 0, 0.1, Attack: 0.003, Decay: 0.15, Sustain: 0.2, Release: 0.25, LowPassHz: 3000));
            if (bar % 8 == 0) motif = NewMotif(rng);
            if (bar >= 8) Melody(seq, motif, chord, at, bar % 4 == 3);
            if (bar >= 16)
            {
                seq.Play(at, 0.3, new Tone(Wave.Sine, 110, 0, 0.35, EndHz: 50, Release: 0.12));
                seq.Play(at + 2, 0.3, new Tone(Wave.Sine, 110, 0, 0.3, EndHz: 50, Release: 0.12));
                for (var step = 0; step < 4; step++)
                    seq.Play(at + step + 0.5, 0.05, new Tone(Wave.Noise, White, 0, 0.05, Release: 0.04, HighPassHz: 6000));
            }
        }
        return seq;
    }

    private static Sequencer BattleTheme()
    {
        var seq = new Sequencer(120, 4);
        string[] progression = ["Am", "Am", "F", "G", "Am", "Am", "F", "E", "Dm", "Am", "F", "G", "Dm", "Am", "E", "E"];
        var rng = new Rng(120);
        MotifNote[] motif = [];
        for (var bar = 0; bar < progression.Length; bar++)
        {
            var chord = Chords[progression[bar]];
            var at = bar * 4.0;
            for (var step = 0; step < 8; step++)
                seq.Play(at + step * 0.5, 0.4, new Tone(Wave.Saw, Note(chord[0] - 12), 0, 0.16, Attack: 0.005, Decay: 0.1, Sustain: 0.5, Release: 0.05, LowPassHz: 900));
            foreach (var n in chord)
                seq.Play(at, 4, new Tone(Wave.Square, Note(n), 0, 0.05, Attack: 0.2, Release: 0.4, LowPassHz: 1200, Duty: 0.3));
            for (var beat = 0; beat < 4; beat++)
            {
                seq.Play(at + beat, 0.2, new Tone(Wave.Sine, 130, 0, 0.45, EndHz: 45, Release: 0.1));
                if (beat % 2 == 1) seq.Play(at + beat, 0.1, new Tone(Wave.Noise, White, 0, 0.22, Release: 0.1, LowPassHz: 5000, HighPassHz: 900));
                seq.Play(at + beat + 0.5, 0.04, new Tone(Wave.Noise, White, 0, 0.06, Release: 0.03, HighPassHz: 6000));
            }
            if (bar % 4 == 0) motif = NewMotif(rng);
            if (bar >= 4) Melody(seq, motif, chord, at, bar % 4 == 3, Wave.Square, 0.09);
        }
        return seq;
    }

    /// <summary>A melody note of a motif: when, how long, which chord tone and how many scale steps off it.</summary>
    private readonly record struct MotifNote(double Beat, double Length, int ChordTone, int Step);

    /// <summary>The A natural minor scale over two octaves, which every chord here belongs to.</summary>
    private static readonly int[] Scale = [57, 59, 60, 62, 64, 65, 67, 69, 71, 72, 74, 76, 77, 79, 81];

    /// <summary>
    /// A one-bar motif: chord tones on the strong beats, neighbour steps between them. A phrase
    /// plays it over changing chords, so the tune repeats and varies instead of wandering.
    /// </summary>
    private static MotifNote[] NewMotif(Rng rng)
    {
        var notes = new List<MotifNote>();
        var beat = 0.0;
        while (beat < 4)
        {
            var length = beat >= 3 ? 4 - beat : rng.Next() < 0.55 ? 1 : 0.5;
            var strong = beat % 2 == 0;
            notes.Add(new MotifNote(beat, length, rng.Int(3), strong ? 0 : rng.Int(3) - 1));
            beat += length;
        }
        return notes.ToArray();
    }

    /// <summary>One bar of the motif over <paramref name="chord"/>; a cadence bar settles on the root.</summary>
    private static void Melody(Sequencer seq, MotifNote[] motif, int[] chord, double at, bool cadence, Wave wave = Wave.Triangle, double volume = 0.16)
    {
        var notes = cadence ? motif.Where(n => n.Beat < 2).Append(new MotifNote(2, 2, 0, 0)) : motif;
        foreach (var n in notes)
        {
            var pitch = ScaleStep(chord[n.ChordTone] + 12, n.Step);
            seq.Play(at + n.Beat, n.Length * 0.9, new Tone(wave, Note(pitch), 0, volume, Attack: 0.01, Decay: 0.2, Sustain: 0.6, Release: 0.15, LowPassHz: 2600, VibratoHz: 5, VibratoDepth: 0.004, Duty: 0.35));
        }
    }

    /// <summary>The scale note <paramref name="steps"/> away from <paramref name="midi"/> (snapped into the scale first).</summary>
    private static int ScaleStep(int midi, int steps)
    {
        var octave = 0;
        while (midi < Scale[0]) { midi += 12; octave -= 12; }
        while (midi > Scale[^1]) { midi -= 12; octave += 12; }
        var index = Array.FindIndex(Scale, n => n >= midi);
        return Scale[Math.Clamp(index + steps, 0, Scale.Length - 1)] + octave;
    }
}
