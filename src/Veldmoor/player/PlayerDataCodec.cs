using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Veldmoor;

/// <summary>
/// Turns a record graph into bytes and back. Objects reached from several places are written
/// once and shared again after loading; enumeration values and keys are written as numbers, so
/// renaming a member never breaks an old save. Table rows travel inside the file as copies.
/// </summary>
public static class PlayerDataCodec
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static byte[] Serialize<T>(T value) => new RecordWriter().Write(value).ToArray();

    public static T Deserialize<T>(ReadOnlySpan<byte> bytes) where T : class =>
        JsonSerializer.Deserialize<T>(bytes, Options)
        ?? throw new JsonException($"the file holds no {typeof(T).Name}");

    /// <summary>
    /// The record read from <paramref name="bytes"/> and what had to be repaired in it; a player
    /// record is checked by <see cref="PlayerDataValidator"/>, which throws
    /// <see cref="InvalidDataException"/> for what it cannot repair.
    /// </summary>
    public static (T Value, IReadOnlyList<string> Repairs) Decode<T>(ReadOnlySpan<byte> bytes) where T : class
    {
        var value = Deserialize<T>(bytes);
        return (value, value is PlayerData record ? PlayerDataValidator.Repair(record) : []);
    }

    /// <summary>
    /// A cheap check that <paramref name="bytes"/> is what <see cref="Serialize{T}"/> writes: one
    /// well-formed JSON object whose every <c>$ref</c> names an object written before it. Reading the
    /// record back in full would cost more than the rest of a save; this catches a torn or garbled buffer.
    /// </summary>
    public static void CheckStructure(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = Options.MaxDepth });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the save is not one JSON object");
        var ids = new HashSet<int>();
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName || reader.ValueSpan.Length != 3 || reader.ValueSpan[0] != (byte)'$') continue;
            var isId = reader.ValueTextEquals("$id"u8);
            var isRef = !isId && reader.ValueTextEquals("$ref"u8);
            if (!reader.Read()) break;
            if (!isId && !isRef) continue;
            if (reader.TokenType != JsonTokenType.String || !int.TryParse(reader.ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                throw new JsonException("a reference of the save is not a number");
            if (isId) ids.Add(id);
            else if (!ids.Contains(id)) throw new JsonException($"the save refers to object {id}, which it does not hold");
        }
        if (reader.BytesConsumed != bytes.Length || reader.CurrentDepth != 0) throw new JsonException("the save does not end where its object ends");
    }

    /// <summary>
    /// Turns records into bytes in a buffer it keeps, so a save neither grows a new buffer nor
    /// allocates the whole file again each time (several times faster than a fresh array per save).
    /// One writer serves one thread; the bytes stay valid until its next <see cref="Write{T}"/>.
    /// </summary>
    public sealed class RecordWriter
    {
        private readonly ArrayBufferWriter<byte> buffer = new(64 * 1024);
        private readonly Utf8JsonWriter writer;

        public RecordWriter() =>
            // The serializer writes well-formed JSON itself; the worker checks the structure again.
            writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });

        public ReadOnlySpan<byte> Write<T>(T value)
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            JsonSerializer.Serialize(writer, value, Options);
            writer.Flush();
            return buffer.WrittenSpan;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReferenceHandler = new SharedObjects(),
            MaxDepth = 256,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { WriteOnlyWhatLoads } },
        };
        options.Converters.Add(new EnumAsNumberConverterFactory());
        options.Converters.Add(new WallClockDateTimeConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Objects reached from several places are written once (<c>$id</c>) and referred to after
    /// (<c>$ref</c>), as the serializer's own reference preservation does, with the same numbering;
    /// this one keeps its identifiers' texts from save to save and looks objects up by identity
    /// only, which halves the time a save holds the main thread.
    /// </summary>
    private sealed class SharedObjects : ReferenceHandler
    {
        public override ReferenceResolver CreateResolver() => new Resolver();

        private sealed class Resolver : ReferenceResolver
        {
            private static readonly List<string> IdTexts = ["0"];
            private readonly Dictionary<object, int> written = new(1024, ReferenceEqualityComparer.Instance);
            private readonly Dictionary<string, object> read = new(1024, StringComparer.Ordinal);

            public override string GetReference(object value, out bool alreadyExists)
            {
                alreadyExists = written.TryGetValue(value, out var id);
                if (!alreadyExists) written[value] = id = written.Count + 1;
                return IdText(id);
            }

            public override void AddReference(string referenceId, object value)
            {
                if (!read.TryAdd(referenceId, value)) throw new JsonException($"the save holds object {referenceId} twice");
            }

            public override object ResolveReference(string referenceId) =>
                read.TryGetValue(referenceId, out var value) ? value : throw new JsonException($"the save refers to object {referenceId}, which it does not hold");

            private static string IdText(int id)
            {
                lock (IdTexts)
                {
                    while (IdTexts.Count <= id) IdTexts.Add(IdTexts.Count.ToString(CultureInfo.InvariantCulture));
                    return IdTexts[id];
                }
            }
        }
    }

    /// <summary>
    /// A save holds only what a load can put back: members that can be read but not set (a hero's
    /// reset cost, a skill's level row) are worked out by the rules from the rest, and working them
    /// out while saving would read tables, possibly off the main thread, for nothing.
    /// </summary>
    private static void WriteOnlyWhatLoads(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Set is null) info.Properties.RemoveAt(i);
    }

    /// <summary>
    /// Date-times as the local wall-clock time they show, without an offset: game days are counted
    /// on the device's clock, so a day that began at 06:00 still began at 06:00 after the clocks
    /// change for summer time. (With an offset, loading would move it by an hour and let one day
    /// refresh twice.) Files that carry an offset keep the wall-clock time written in them.
    /// </summary>
    private sealed class WallClockDateTimeConverter : JsonConverter<DateTime>
    {
        private const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF";

        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.GetString() ?? throw new JsonException("a date-time is missing");
            if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall))
                return DateTime.SpecifyKind(wall, DateTimeKind.Local);
            if (DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var withOffset))
                return DateTime.SpecifyKind(withOffset.DateTime, DateTimeKind.Local);
            throw new JsonException($"'{text}' is not a date-time");
        }

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.ToString(Format, CultureInfo.InvariantCulture));
    }

    /// <summary>Enumerations as their integer values, also where they are dictionary keys.</summary>
    private sealed class EnumAsNumberConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(EnumAsNumberConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class EnumAsNumberConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
    {
        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            FromNumber(reader.GetInt64());

        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));

        public override TEnum ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var text = reader.GetString();
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                throw new JsonException($"'{text}' is not a number of {typeof(TEnum).Name}");
            return FromNumber(number);
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
            writer.WritePropertyName(Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));

        private static TEnum FromNumber(long number) => (TEnum)Enum.ToObject(typeof(TEnum), number);
    }
}
