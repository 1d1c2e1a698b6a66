using System.Buffers.Binary;
using Veldmoor.Engine.Fonts;
using Xunit.Abstractions;

namespace Veldmoor.Engine.Tests.UI;

/// <summary>
/// Damaged fonts at random, handed to the face loader and to every glyph call the texts make. A
/// font the check lets through must never take the process down (the rasteriser reads raw memory,
/// so a fault there is a crash, not an exception). <c>VELDMOOR_FUZZ_CASES</c> and
/// <c>VELDMOOR_FUZZ_SEED</c> make a longer run of the same code.
/// </summary>
public class FontFuzzTests(ITestOutputHelper output)
{
    private const string Probe = "AVWaj中文的,.1g";

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) && value > 0 ? value : fallback;

    public static TheoryData<string> Fonts => new() { FontFileCheckTests.Latin, FontFileCheckTests.Collection };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Damaged_fonts_are_refused_or_drawn_and_never_crash(string path)
    {
        if (!File.Exists(path)) return; // the font this case damages is not installed here
        var cases = Setting("VELDMOOR_FUZZ_CASES", 300);
        var seed = Setting("VELDMOOR_FUZZ_SEED", 20261227);
        var original = File.ReadAllBytes(path);
        var random = new Random(seed);
        int refused = 0, loaded = 0;

        for (var n = 0; n < cases; n++)
        {
            var font = Damage(original, random);
            var face = FontFace.TryLoad(new FontSource("fuzzed", random.Next(3) == 0 ? 1 : 0), font, out _);
            if (face is null)
            {
                refused++;
                continue;
            }
            loaded++;
            var previous = 0;
            foreach (var character in Probe)
            {
                var glyph = face.GlyphIndex(character);
                face.Advance(glyph);
                face.Kerning(previous, glyph);
                face.Rasterize(glyph, 1 + random.Next(64));
                face.Rasterize(random.Next(-2, 70_000), 20);
                previous = glyph;
            }
            _ = (face.Ascent, face.Descent, face.LineHeight);
        }
        output.WriteLine($"{cases} damaged copies of {Path.GetFileName(path)} (seed {seed}): {refused} refused, {loaded} loaded and drawn; no crash");
    }

    /// <summary>One to four damages: bytes changed in the directory and table headers or anywhere, a directory field set wild, a cut.</summary>
    private static byte[] Damage(byte[] original, Random random)
    {
        var font = original.ToArray();
        var count = random.Next(1, 5);
        for (var i = 0; i < count; i++)
        {
            switch (random.Next(6))
            {
                case 0:
                    font[random.Next(Math.Min(font.Length, 4096))] = (byte)random.Next(256);
                    break;
                case 1:
                    font[random.Next(font.Length)] = (byte)random.Next(256);
                    break;
                case 2:
                    var at = random.Next(Math.Min(font.Length, 4096) - 4) & ~1;
                    BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(at), (ushort)(random.Next(2) == 0 ? 0xFFFF : random.Next(0x10000)));
                    break;
                case 3:
                    var entry = 12 + 16 * random.Next(20) + 8 + 4 * random.Next(2);
                    if (entry + 4 <= font.Length) BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(entry), (uint)random.Next(int.MinValue, int.MaxValue));
                    break;
                case 4:
                    font = font[..random.Next(font.Length)];
                    if (font.Length < 4) return font;
                    break;
                default:
                    // A run of bytes copied from elsewhere in the file: plausible values in the wrong place.
                    var length = random.Next(2, 64);
                    var from = random.Next(Math.Max(1, font.Length - length));
                    var to = random.Next(Math.Max(1, Math.Min(font.Length, 65536) - length));
                    Array.Copy(font, from, font, to, Math.Min(length, font.Length - Math.Max(from, to)));
                    break;
            }
        }
        return font;
    }
}
