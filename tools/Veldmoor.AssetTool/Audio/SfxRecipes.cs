/*
 * Describes effect sounds as lists of tones; no samples are made here. SoundDesigner looks up
 * Fixed by name, asks Obtain for quality sounds and SkillFamily for skills, and turns to Fallback
 * when SkillFamily returns null. Synth then mixes the tones, each starting at its own Delay, and
 * the result is scaled to a set peak. Volumes here therefore set the balance between the tones of
 * one sound, not its final loudness. The private helpers build note runs, chords and metallic
 * strikes that the recipes combine.
 */
using static Veldmoor.AssetTool.Audio.Synth;

namespace Veldmoor.AssetTool.Audio;

/// <summary>
/// The recipes of every effect sound: interface clicks, rewards, battle cues and one sound per
/// skill family. Names the recipes do not know get a soft blip pitched from the name, so a new
/// table value never leaves a sound missing.
/// </summary>
internal static class SfxRecipes
{
    /// <summary>
    /// For noise the pitch is the rate at which a new random value is taken. This is half of
    /// Synth.SampleRate, so the value changes every second sample; lower figures such as 600 or 800
    /// hold it longer and sound coarser. At the full sample rate the phase would never wrap and the
    /// noise would freeze on one value.
    /// </summary>
    private const double White = 11025;

    /// <summary>
    /// Keys are asset names and must match the lists in SoundDesigner letter for letter, odd
    /// spellings included. Its lookup runs when the sound is rendered and throws for a missing key,
    /// so a name added there needs an entry here. Each value is a function, so tones are built only
    /// on request.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<IEnumerable<Tone>>> Fixed = new Dictionary<string, Func<IEnumerable<Tone>>>
    {
        ["sfx_click_normal_btn"] = () => [new(Wave.Square, 880, 0.04, 0.35, EndHz: 760, Release: 0.03, LowPassHz: 4000, Duty: 0.3)],
        ["sfx_click_normal_btn2"] = () => [new(Wave.Triangle, 660, 0.05, 0.5, EndHz: 600, Release: 0.04)],
        ["sfx_click_hero_icon2"] = () => [new(Wave.Sine, 520, 0.05, 0.5, EndHz: 480, Release: 0.05), new(Wave.Sine, 780, 0.06, 0.4, Release: 0.08, Delay: 0.045)],
        ["sfx_cliam_rewards"] = () => Coins(),
        ["sfx_click_bottom_ment"] = () => [new(Wave.Sine, 220, 0.06, 0.7, EndHz: 150, Release: 0.06), new(Wave.Noise, White, 0.08, 0.12, Release: 0.05, LowPassHz: 2500, HighPassHz: 600)],
        ["sfx_arrang_back"] = () => Enumerable.Range(0, 4).Select(i => new Tone(Wave.Noise, White, 0.035, 0.35, Release: 0.03, LowPassHz: 5000, HighPassHz: 1500, Delay: i * 0.06)),
        ["sfx_click_equipicon"] = () => Metal(1320, 0.18, 0.35),
        ["sfx_click_close_panel"] = () => [new(Wave.Noise, White, 0.16, 0.3, Attack: 0.04, Release: 0.06, LowPassHz: 1800, HighPassHz: 300), new(Wave.Triangle, 520, 0.12, 0.25, EndHz: 300, Release: 0.05)],
        ["sfx_equip_access"] = () => Metal(420, 0.3, 0.4).Append(new Tone(Wave.Noise, White, 0.05, 0.35, Release: 0.05, LowPassHz: 3000)),
        ["sfx_skill_uplv"] = () => Arpeggio([72, 76, 79, 84, 88], 0.07, Wave.Triangle).Concat(Sparkle(0.3, 0.5)),
        ["sfx_unlock_newchapter"] = () => Fanfare(),
        ["sfx_fight_cutlevel"] = () => [new(Wave.Sine, 120, 0.18, 0.9, EndHz: 45, Release: 0.1), new(Wave.Noise, White, 0.3, 0.3, Attack: 0.08, Release: 0.1, LowPassHz: 1500, HighPassHz: 400, Delay: 0.05)],
        ["sfx_fight_resmp"] = () => [new(Wave.Sine, 440, 0.45, 0.4, EndHz: 1320, Attack: 0.05, Release: 0.15, VibratoHz: 9, VibratoDepth: 0.02), .. Sparkle(0.15, 0.4)],
    };

    /// <summary>The obtain sound of a quality tier: more notes and a brighter top for higher tiers.</summary>
    public static IEnumerable<Tone> Obtain(int quality)
    {
        // A major triad over two octaves, so any number of notes taken from the bottom still
        // sounds as one chord.
        int[] scale = [60, 64, 67, 72, 76, 79];
        // Tiers 1 to 4 take 3 to 6 notes, and tiers from 3 up are raised by seven semitones. Tier
        // 3 takes 60, 64, 67, 72, 76 and plays 67, 71, 74, 79, 83.
        var notes = scale.Take(2 + Math.Clamp(quality, 1, 4)).Select(n => n + (quality >= 3 ? 7 : 0)).ToArray();
        // Higher tiers also run faster: the step is 0.072 seconds at tier 1 and 0.048 at tier 4.
        var tones = Arpeggio(notes, 0.08 - quality * 0.008, quality >= 2 ? Wave.Square : Wave.Triangle).ToList();
        // The delay grows with the note count so the sparkle enters after the last note has
        // started: at tier 3 that note starts at 0.224 and the sparkle at 0.35.
        if (quality >= 3) tones.AddRange(Sparkle(notes.Length * 0.07, 0.4 + quality * 0.1));
        // Tier 4 ends on a sustained saw an octave below its top note: 86 - 12 = 74, entering at 6
        // * 0.06 = 0.36 seconds.
        if (quality >= 4) tones.Add(new Tone(Wave.Saw, Note(notes[^1] - 12), 0.5, 0.25, Attack: 0.02, Release: 0.3, LowPassHz: 2500, Delay: notes.Length * 0.06));
        return tones;
    }

    /// <summary>The battle sound of one skill family (the part after "sfx_skill_").</summary>
    public static IEnumerable<Tone>? SkillFamily(string family) => family switch
    {
        "strike" => [new(Wave.Noise, White, 0.12, 0.5, Attack: 0.03, Release: 0.05, LowPassHz: 3500, HighPassHz: 800), new(Wave.Sine, 140, 0.12, 0.9, EndHz: 60, Release: 0.08, Delay: 0.1)],
        "jin" => Metal(990, 0.5, 0.4).Append(new Tone(Wave.Saw, 1800, 0.15, 0.25, EndHz: 300, Release: 0.05, LowPassHz: 5000)),
        "mu" => [new(Wave.Triangle, 300, 0.08, 0.6, EndHz: 240, Release: 0.05), new(Wave.Noise, White, 0.35, 0.2, Attack: 0.1, Release: 0.15, LowPassHz: 3000, HighPassHz: 1200, Delay: 0.05), new(Wave.Triangle, 420, 0.08, 0.4, Release: 0.06, Delay: 0.12)],
        "shui" => Enumerable.Range(0, 6).Select(i => new Tone(Wave.Sine, 400 + i * 90, 0.06, 0.35, EndHz: 900 + i * 120, Release: 0.04, Delay: i * 0.05))
            .Append(new Tone(Wave.Noise, White, 0.4, 0.2, Attack: 0.05, Release: 0.2, LowPassHz: 1200)),
        "huo" => [new(Wave.Noise, White, 0.6, 0.6, Attack: 0.05, Release: 0.3, LowPassHz: 900), new(Wave.Noise, 2000, 0.5, 0.25, Attack: 0.02, Release: 0.2, HighPassHz: 1500), new(Wave.Saw, 110, 0.5, 0.25, EndHz: 70, Release: 0.2, LowPassHz: 400)],
        "tu" => [new(Wave.Sine, 90, 0.5, 0.9, EndHz: 40, Release: 0.2), new(Wave.Noise, 800, 0.5, 0.5, Attack: 0.02, Release: 0.3, LowPassHz: 500)],
        "drain" => [new(Wave.Saw, 600, 0.6, 0.35, EndHz: 150, Attack: 0.05, Release: 0.2, LowPassHz: 1600, VibratoHz: 7, VibratoDepth: 0.05), new(Wave.Sine, 300, 0.6, 0.3, EndHz: 75, Release: 0.2)],
        "blind" => [new(Wave.Noise, White, 0.25, 0.45, Release: 0.2, HighPassHz: 3000), new(Wave.Sine, 2200, 0.3, 0.25, EndHz: 1800, Release: 0.2, VibratoHz: 20, VibratoDepth: 0.03)],
        "guard" => Metal(330, 0.5, 0.5).Concat([new Tone(Wave.Square, 165, 0.15, 0.25, Release: 0.1, LowPassHz: 800)]),
        "fury" => [new(Wave.Saw, 80, 0.5, 0.5, EndHz: 120, Attack: 0.05, Release: 0.2, LowPassHz: 700, VibratoHz: 12, VibratoDepth: 0.06), new(Wave.Square, 160, 0.4, 0.25, EndHz: 240, Attack: 0.1, Release: 0.2, LowPassHz: 900)],
        "heal" => [.. Chord([72, 76, 79], 0.6, Wave.Sine, 0.3), .. Sparkle(0.1, 0.5)],
        "haste" => [new(Wave.Square, 300, 0.25, 0.3, EndHz: 1400, Release: 0.05, LowPassHz: 3000, Duty: 0.25), new(Wave.Noise, White, 0.25, 0.15, Attack: 0.1, Release: 0.05, HighPassHz: 2000)],
        "break" => Enumerable.Range(0, 5).Select(i => new Tone(Wave.Sine, 1600 + i * 430, 0.12, 0.25, Release: 0.15, Delay: i * 0.03))
            .Append(new Tone(Wave.Noise, White, 0.2, 0.4, Release: 0.15, HighPassHz: 2500)),
        "shatter" => [new(Wave.Noise, 3000, 0.18, 0.6, Release: 0.1, LowPassHz: 4000), new(Wave.Sine, 180, 0.15, 0.7, EndHz: 70, Release: 0.1), .. Metal(700, 0.25, 0.25)],
        "ruin" => [new(Wave.Saw, 220, 0.8, 0.35, EndHz: 55, Attack: 0.1, Release: 0.3, LowPassHz: 900), new(Wave.Saw, 233, 0.8, 0.3, EndHz: 58, Attack: 0.1, Release: 0.3, LowPassHz: 900), new(Wave.Noise, 600, 0.6, 0.2, Attack: 0.2, Release: 0.3, LowPassHz: 400)],
        _ => null,
    };

    /// <summary>A short soft blip whose pitch follows the name.</summary>
    public static IEnumerable<Tone> Fallback(string name)
    {
        // A hand-written hash keeps the pitch the same on every run, which string.GetHashCode
        // doesn't promise in .NET. The remainder limits the pitch to 60 to 83. For the name "a",
        // 17 * 31 + 97 = 624, which leaves 0 and gives 60; "b" gives 61.
        var pitch = 60 + (int)(name.Aggregate(17u, (h, c) => h * 31 + c) % 24);
        // The second tone is a fifth higher and starts before the first has ended, so the two
        // blend into one blip.
        return [new(Wave.Triangle, Note(pitch), 0.08, 0.5, Release: 0.08), new(Wave.Sine, Note(pitch + 7), 0.1, 0.3, Release: 0.1, Delay: 0.05)];
    }

    /// <summary>
    /// The first strike lands with the second note of the run, at 0.05 seconds; the second, higher
    /// strike follows at 0.13.
    /// </summary>
    private static IEnumerable<Tone> Coins() =>
        Arpeggio([84, 88, 91, 96], 0.05, Wave.Triangle).Concat(Metal(2400, 0.25, 0.2, delay: 0.05)).Concat(Metal(3100, 0.25, 0.15, delay: 0.13));

    /// <summary>
    /// The tone lasts only 0.005 seconds, the same as the default attack, so it peaks and at once
    /// begins to fade; the audible length is all release. Higher partials are quieter and die
    /// sooner. With 330 Hz, length 0.5 and volume 0.5, the second partial is 910.8 Hz at volume
    /// 0.25, fading over about 0.29 seconds.
    /// </summary>
    private static IEnumerable<Tone> Metal(double hz, double length, double volume, double delay = 0) =>
        // Inharmonic partials of a struck bar.
        new[] { 1.0, 2.76, 5.4, 8.93 }.Select((ratio, i) =>
            new Tone(Wave.Sine, hz * ratio, 0.005, volume / (1 + i), Release: length / (1 + i * 0.7), Delay: delay));

    /// <summary>
    /// Each note is held for 1.2 steps and then released, so it overlaps the next and the run has
    /// no gaps. The duty matters only when the wave is Square.
    /// </summary>
    private static IEnumerable<Tone> Arpeggio(int[] notes, double step, Wave wave) =>
        notes.Select((n, i) => new Tone(wave, Note(n), step * 1.2, 0.35, Release: 0.12, LowPassHz: 5000, Duty: 0.4, Delay: i * step));

    /// <summary>
    /// All notes start together at delay 0; a caller that needs the chord later must replace Delay
    /// on the returned tones. The volume applies per note, so three notes at 0.3 can add up to 0.9.
    /// </summary>
    private static IEnumerable<Tone> Chord(int[] notes, double length, Wave wave, double volume) =>
        notes.Select(n => new Tone(wave, Note(n), length, volume, Attack: 0.06, Release: 0.3));

    /// <summary>
    /// Stepping by 5 within an octave scatters the pitches instead of climbing: 96, 101, 106, 99,
    /// 104, 97. The length is the span over which the starts are spread, not the total duration;
    /// the last note starts at five sixths of it and rings for 0.12 seconds more.
    /// </summary>
    private static IEnumerable<Tone> Sparkle(double delay, double length) =>
        Enumerable.Range(0, 6).Select(i => new Tone(Wave.Sine, Note(96 + (i * 5) % 12), 0.02, 0.12, Release: 0.1, Delay: delay + i * length / 6));

    /// <summary>
    /// Two short notes lead to a held one, each doubled by a quieter saw five semitones lower.
    /// Start times are absolute seconds, so changing one note's length doesn't move those after it.
    /// </summary>
    private static IEnumerable<Tone> Fanfare()
    {
        (int Note, double At, double Length)[] line = [(67, 0, 0.12), (67, 0.14, 0.08), (72, 0.24, 0.5)];
        foreach (var (note, at, length) in line)
        {
            yield return new Tone(Wave.Saw, Note(note), length, 0.3, Attack: 0.02, Release: 0.15, LowPassHz: 2200, VibratoHz: 6, VibratoDepth: 0.004, Delay: at);
            yield return new Tone(Wave.Saw, Note(note - 5), length, 0.2, Attack: 0.02, Release: 0.15, LowPassHz: 1800, Delay: at);
        }
        // The chord is moved to 0.24 to land with the held third note and shares its length of
        // 0.5. The two numbers are tied by hand to the last entry of the line above and must
        // change with it.
        foreach (var t in Chord([60, 64, 67], 0.5, Wave.Triangle, 0.2)) yield return t with { Delay = 0.24 };
        foreach (var t in Sparkle(0.3, 0.5)) yield return t;
    }
}
