/*
 * Turns a sound file's bytes into a SoundClip, with one entry point per container. DecodeWav walks
 * the chunks until it meets the sample data and hands that to ConvertPcm, while DecodeOgg pulls
 * float blocks from the Vorbis reader; both scale floats through FloatToShort. Unsupported or
 * unreadable input ends in an InvalidDataException naming the sound.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Veldmoor.Engine.Assets;

/// <summary>Decodes WAV (PCM 8/16/24/32-bit, 32-bit float) and OGG Vorbis into 16-bit samples.</summary>
public static class SoundDecoder
{
    /// <summary>The most samples a sound may decode to: about ten minutes of stereo at 48 kHz.</summary>
    public const int MaxSamples = 1 << 25;

    public static SoundClip DecodeWav(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"Sound \"{name}\" is not a WAV file.");
        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        var offset = 12;
        // Each chunk is a 4-byte id, a 4-byte size and a body; fewer than 8 bytes left cannot hold
        // another header.
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            // A declared size running past the end of the file is cut to the bytes that remain, so
            // the slice below stays in range and a truncated sound still plays.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(offset + 4, 4)), (uint)(data.Length - offset - 8));
            var body = data.Slice(offset + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // 0xFFFE marks the extensible header, whose real format code is the first two
                // bytes of the sub-format at offset 24.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels are still 0 when no format chunk came before the data, so that order is
                // refused here too.
                if (channels is < 1 or > 2 || sampleRate <= 0)
                    throw new InvalidDataException($"Sound \"{name}\" has an unsupported format ({channels} channels, {sampleRate} Hz).");
                return new SoundClip(name, channels, sampleRate, ConvertPcm(name, body, format, bits));
            }
            // Chunks are padded to even length: a 5-byte body advances 8 + 5 + 1 = 14.
            offset += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"Sound \"{name}\" has no sample data.");
    }

    private static short[] ConvertPcm(string name, ReadOnlySpan<byte> body, int format, int bits)
    {
        var bytes = bits / 8;
        if (bytes == 0) throw new InvalidDataException($"Sound \"{name}\" has {bits}-bit samples.");
        // Integer division drops an incomplete last sample: 7 bytes of 16-bit data give 3.
        var samples = new short[body.Length / bytes];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = body.Slice(i * bytes, bytes);
            // Wider samples keep their top 16 bits. 8-bit ones are unsigned around 128, so 0
            // becomes -32768 and 255 becomes 32512.
            samples[i] = (format, bits) switch
            {
                (1, 8) => (short)((s[0] - 128) << 8),
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (1, 24) => (short)(s[1] | s[2] << 8),
                (1, 32) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (3, 32) => FloatToShort(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => throw new InvalidDataException($"Sound \"{name}\" uses WAV format {format} with {bits}-bit samples."),
            };
        }
        return samples;
    }

    public static SoundClip DecodeOgg(string name, byte[] data)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data), true);
            if (reader.Channels is < 1 or > 2) throw new InvalidDataException($"Sound \"{name}\" has {reader.Channels} channels.");
            // The announced length only sets the starting capacity, clamped to the limit; the loop
            // below counts what is really decoded.
            var samples = new List<short>((int)Math.Clamp(reader.TotalSamples * reader.Channels, 0, MaxSamples));
            var buffer = new float[4096 * reader.Channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                // A small file may unpack to hours of sound; no sound of the game is that long.
                if (samples.Count + read > MaxSamples) throw new InvalidDataException($"Sound \"{name}\" unpacks to more than {MaxSamples} samples.");
                for (var i = 0; i < read; i++) samples.Add(FloatToShort(buffer[i]));
            }
            return new SoundClip(name, reader.Channels, reader.SampleRate, samples.ToArray());
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // Reader failures are wrapped so callers handle one exception type; the filter lets
            // the messages thrown above through unchanged.
            throw new InvalidDataException($"Sound \"{name}\" is not a readable OGG Vorbis file: {e.Message}", e);
        }
    }

    /// <summary>
    /// Clamping keeps overdriven input from wrapping: 1.5 scales to about 49150 and becomes 32767.
    /// </summary>
    private static short FloatToShort(float value) => (short)Math.Clamp(MathF.Round(value * 32767f), -32768f, 32767f);
}
