using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    /// <summary>Used only within a session of <see cref="SharedObjects"/>, which every entry point here opens.</summary>
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static byte[] Serialize<T>(T value) => new RecordWriter().Write(value).ToArray();

    public static T Deserialize<T>(ReadOnlySpan<byte> bytes) where T : class => (T)Deserialize(bytes, typeof(T));

    public static object Deserialize(ReadOnlySpan<byte> bytes, Type type)
    {
        SharedObjects.Begin();
        try
        {
            return JsonSerializer.Deserialize(bytes, type, Options) ?? throw new JsonException($"the file holds no {type.Name}");
        }
        finally
        {
            SharedObjects.End();
        }
    }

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
            if (reader.TokenType != JsonTokenType.PropertyName || reader.ValueSpan.Length is not (3 or 4) || reader.ValueSpan[0] != (byte)'$') continue;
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

        /// <summary>Grows the buffer to hold <paramref name="bytes"/> now, so that the next save need not grow it.</summary>
        public void Reserve(int bytes) => buffer.GetSpan(bytes);

        public ReadOnlySpan<byte> Write<T>(T value)
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            SharedObjects.Begin();
            try
            {
                JsonSerializer.Serialize(writer, value, Options);
            }
            finally
            {
                SharedObjects.End();
            }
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
        options.Converters.Add(new NumberPairConverter());
        options.Converters.Add(new AttributeConverter());
        options.Converters.Add(new WallClockDateTimeConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Objects reached from several places are written once (<c>$id</c>) and referred to after
    /// (<c>$ref</c>), as the serializer's own reference preservation does, with the same numbering;
    /// this one keeps its identifiers' texts from save to save and looks objects up by identity
    /// only, which halves the time a save holds the main thread. A save or a load is one session:
    /// every call of the serializer within it, the writers' own included, shares one resolver, and
    /// each thread keeps that resolver and its tables from session to session (a record of a few
    /// hundred items holds thousands of objects: growing two new tables to that size was most of
    /// what a save allocated). A call outside a session gets a resolver of its own.
    /// </summary>
    private sealed class SharedObjects : ReferenceHandler
    {
        [ThreadStatic] private static Resolver? kept;
        [ThreadStatic] private static Resolver? session;

        /// <summary>The resolver of the session under way on this thread, if any.</summary>
        public static Resolver? Current => session;

        public override ReferenceResolver CreateResolver() => session ?? new Resolver();

        public static void Begin()
        {
            if (session is not null) throw new InvalidOperationException("a save or a load is already under way on this thread");
            session = kept ??= new Resolver();
        }

        /// <summary>Ends the session, its tables emptied, so that they hold no record alive.</summary>
        public static void End()
        {
            session?.Clear();
            session = null;
        }

        public sealed class Resolver : ReferenceResolver
        {
            private static readonly Lock Growing = new();
            private static string[] idTexts = new string[1024];
            private static int madeTexts;
            private readonly Dictionary<object, int> written = new(ReferenceEqualityComparer.Instance);
            private readonly Dictionary<string, object> read = new(StringComparer.Ordinal);

            /// <summary>
            /// Empties the tables. A thread that has just read a record is about to save it: its
            /// table of written objects and the identifiers' texts are made ready for as many objects,
            /// so that the first save, which must stay short, neither grows them nor makes the texts.
            /// </summary>
            public void Clear()
            {
                if (read.Count > 0)
                {
                    written.EnsureCapacity(read.Count);
                    IdText(read.Count);
                }
                written.Clear();
                read.Clear();
            }

            public override string GetReference(object value, out bool alreadyExists) => IdText(IdOf(value, out alreadyExists));

            /// <summary>The number of <paramref name="value"/>, given the next one when it is new.</summary>
            public int IdOf(object value, out bool alreadyExists)
            {
                ref var id = ref CollectionsMarshal.GetValueRefOrAddDefault(written, value, out alreadyExists);
                if (!alreadyExists) id = written.Count;
                return id;
            }

            public bool TryIdOf(object value, out int id) => written.TryGetValue(value, out id);

            public override void AddReference(string referenceId, object value)
            {
                if (!read.TryAdd(referenceId, value)) throw new JsonException($"the save holds object {referenceId} twice");
            }

            public override object ResolveReference(string referenceId) =>
                read.TryGetValue(referenceId, out var value) ? value : throw new JsonException($"the save refers to object {referenceId}, which it does not hold");

            /// <summary>The text of <paramref name="id"/>, made once per process; read without a lock, made under one.</summary>
            private static string IdText(int id)
            {
                var texts = Volatile.Read(ref idTexts);
                return id < texts.Length && Volatile.Read(ref texts[id]) is { } text ? text : Make(id);
            }

            /// <summary>Makes the texts up to <paramref name="id"/>; the table's room doubles, the texts are made only as far as asked.</summary>
            private static string Make(int id)
            {
                lock (Growing)
                {
                    var texts = idTexts;
                    if (id >= texts.Length)
                    {
                        var grown = new string[Math.Max(id + 1, texts.Length * 2)];
                        texts.CopyTo(grown, 0);
                        Volatile.Write(ref idTexts, texts = grown);
                    }
                    for (; madeTexts <= id; madeTexts++) Volatile.Write(ref texts[madeTexts], madeTexts.ToString(CultureInfo.InvariantCulture));
                    return texts[id];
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

    /// <summary>
    /// The pair of an attribute's values, written as the serializer writes any pair
    /// (<c>{"Item1":…,"Item2":…}</c>) but without boxing it for each member, which the general path
    /// does for every pair of every attribute.
    /// </summary>
    private sealed class NumberPairConverter : JsonConverter<(int, float)>
    {
        private static readonly JsonEncodedText First = JsonEncodedText.Encode("Item1");
        private static readonly JsonEncodedText Second = JsonEncodedText.Encode("Item2");

        public override (int, float) Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadPair(ref reader);

        public static (int, float) ReadPair(ref Utf8JsonReader reader)
        {
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("a pair of values is not an object");
            var pair = default((int, float));
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isFirst = reader.ValueTextEquals(First.EncodedUtf8Bytes);
                var isSecond = !isFirst && reader.ValueTextEquals(Second.EncodedUtf8Bytes);
                reader.Read();
                if (isFirst) pair.Item1 = reader.GetInt32();
                else if (isSecond) pair.Item2 = ReadFloat(ref reader);
                else reader.Skip();
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("a pair of values does not end where it should");
            return pair;
        }

        public override void Write(Utf8JsonWriter writer, (int, float) value, JsonSerializerOptions options) => WritePair(writer, value);

        public static void WritePair(Utf8JsonWriter writer, (int, float) value)
        {
            writer.WriteStartObject();
            writer.WriteNumber(First, value.Item1);
            if (float.IsFinite(value.Item2)) writer.WriteNumber(Second, value.Item2);
            else writer.WriteString(Second, float.IsNaN(value.Item2) ? "NaN" : value.Item2 > 0 ? "Infinity" : "-Infinity");
            writer.WriteEndObject();
        }

        /// <summary>A number, or one of the named values the save's options allow (NaN, Infinity, -Infinity).</summary>
        private static float ReadFloat(ref Utf8JsonReader reader)
        {
            if (reader.TokenType != JsonTokenType.String) return reader.GetSingle();
            if (reader.ValueTextEquals("NaN"u8)) return float.NaN;
            if (reader.ValueTextEquals("Infinity"u8)) return float.PositiveInfinity;
            if (reader.ValueTextEquals("-Infinity"u8)) return float.NegativeInfinity;
            throw new JsonException($"'{reader.GetString()}' is not a number");
        }
    }

    /// <summary>
    /// Writes and reads an attribute as the general path does (<c>$id</c>, its row, its values; a
    /// <c>$ref</c> when it was written before) in a fraction of the time: a save of a few hundred
    /// items holds thousands of attributes, most of the objects in it. Its row is read and written
    /// by the general path, numbered by the same session.
    /// </summary>
    private sealed class AttributeConverter : JsonConverter<AttributeInfo>
    {
        private static readonly JsonEncodedText Id = JsonEncodedText.Encode("$id");
        private static readonly JsonEncodedText Ref = JsonEncodedText.Encode("$ref");
        private static readonly JsonEncodedText Row = JsonEncodedText.Encode(nameof(AttributeInfo.attributeBase));
        private static readonly JsonEncodedText Values = JsonEncodedText.Encode(nameof(AttributeInfo.values));

        public override AttributeInfo Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var shared = Session();
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("an attribute is not an object");
            reader.Read();
            if (IsName(ref reader, Ref))
                return shared.ResolveReference(ReadReference(ref reader)) as AttributeInfo
                       ?? throw new JsonException("an attribute refers to an object that is no attribute");
            var attribute = new AttributeInfo();
            if (IsName(ref reader, Id))
            {
                reader.Read();
                shared.AddReference(IdText(ref reader), attribute);
                reader.Read();
            }
            for (; reader.TokenType == JsonTokenType.PropertyName; reader.Read())
            {
                if (IsName(ref reader, Row))
                {
                    reader.Read();
                    attribute.attributeBase = ReadRow(ref reader, shared, options);
                }
                else if (IsName(ref reader, Values))
                {
                    reader.Read();
                    attribute.values = NumberPairConverter.ReadPair(ref reader);
                }
                else if (reader.ValueSpan.Length > 0 && reader.ValueSpan[0] == (byte)'$')
                    throw new JsonException($"an attribute holds '{reader.GetString()}' where only its own members belong");
                else
                {
                    reader.Read();
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("an attribute does not end where it should");
            return attribute;
        }

        private static AttributeBase? ReadRow(ref Utf8JsonReader reader, SharedObjects.Resolver shared, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            var ahead = reader;
            if (ahead.TokenType == JsonTokenType.StartObject && ahead.Read() && IsName(ref ahead, Ref))
            {
                reader = ahead;
                return shared.ResolveReference(ReadReference(ref reader)) as AttributeBase
                       ?? throw new JsonException("an attribute's row refers to an object that is no row");
            }
            return JsonSerializer.Deserialize<AttributeBase>(ref reader, options);
        }

        /// <summary>Reads the rest of <c>{"$ref":"n"}</c>, the reader on its name, and gives n.</summary>
        private static string ReadReference(ref Utf8JsonReader reader)
        {
            reader.Read();
            var id = IdText(ref reader);
            reader.Read();
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("a reference holds more than the object it refers to");
            return id;
        }

        private static string IdText(ref Utf8JsonReader reader) =>
            reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException("a reference of the save is not a text");

        private static bool IsName(ref Utf8JsonReader reader, JsonEncodedText name) =>
            reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(name.EncodedUtf8Bytes);

        private static SharedObjects.Resolver Session() =>
            SharedObjects.Current ?? throw new InvalidOperationException("an attribute is read or written outside a save or a load");

        public override void Write(Utf8JsonWriter writer, AttributeInfo value, JsonSerializerOptions options)
        {
            var shared = Session();
            var id = shared.IdOf(value, out var writtenBefore);
            writer.WriteStartObject();
            WriteNumberText(writer, writtenBefore ? Ref : Id, id);
            if (!writtenBefore)
            {
                writer.WritePropertyName(Row);
                if (value.attributeBase is not { } row) writer.WriteNullValue();
                else if (shared.TryIdOf(row, out var rowId))
                {
                    writer.WriteStartObject();
                    WriteNumberText(writer, Ref, rowId);
                    writer.WriteEndObject();
                }
                else JsonSerializer.Serialize(writer, row, options);
                writer.WritePropertyName(Values);
                NumberPairConverter.WritePair(writer, value.values);
            }
            writer.WriteEndObject();
        }

        private static void WriteNumberText(Utf8JsonWriter writer, JsonEncodedText name, int id)
        {
            Span<byte> digits = stackalloc byte[11];
            Utf8Formatter.TryFormat(id, digits, out var length);
            writer.WriteString(name, digits[..length]);
        }
    }

    /// <summary>Enumerations as their integer values, converted without boxing (a save writes thousands).</summary>
    private sealed class EnumAsNumberConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
    {
        private static readonly TypeCode Underlying = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(TEnum)));

        public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            FromNumber(reader.GetInt64());

        public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(ToNumber(value));

        public override TEnum ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (!reader.HasValueSequence && !reader.ValueIsEscaped
                && Utf8Parser.TryParse(reader.ValueSpan, out long plain, out var used) && used == reader.ValueSpan.Length)
                return FromNumber(plain);
            var text = reader.GetString();
            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                throw new JsonException($"'{text}' is not a number of {typeof(TEnum).Name}");
            return FromNumber(number);
        }

        public override void WriteAsPropertyName(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options)
        {
            Span<byte> digits = stackalloc byte[20];
            Utf8Formatter.TryFormat(ToNumber(value), digits, out var length);
            writer.WritePropertyName(digits[..length]);
        }

        private static long ToNumber(TEnum value) => Underlying switch
        {
            TypeCode.SByte => Unsafe.As<TEnum, sbyte>(ref value),
            TypeCode.Byte => Unsafe.As<TEnum, byte>(ref value),
            TypeCode.Int16 => Unsafe.As<TEnum, short>(ref value),
            TypeCode.UInt16 => Unsafe.As<TEnum, ushort>(ref value),
            TypeCode.Int32 => Unsafe.As<TEnum, int>(ref value),
            TypeCode.UInt32 => Unsafe.As<TEnum, uint>(ref value),
            TypeCode.UInt64 => checked((long)Unsafe.As<TEnum, ulong>(ref value)),
            _ => Unsafe.As<TEnum, long>(ref value),
        };

        /// <summary>As <see cref="Enum.ToObject(Type, long)"/>: the number cut to the enumeration's size.</summary>
        private static TEnum FromNumber(long number)
        {
            switch (Underlying)
            {
                case TypeCode.SByte or TypeCode.Byte:
                    var b = (byte)number;
                    return Unsafe.As<byte, TEnum>(ref b);
                case TypeCode.Int16 or TypeCode.UInt16:
                    var s = (short)number;
                    return Unsafe.As<short, TEnum>(ref s);
                case TypeCode.Int32 or TypeCode.UInt32:
                    var i = (int)number;
                    return Unsafe.As<int, TEnum>(ref i);
                default:
                    return Unsafe.As<long, TEnum>(ref number);
            }
        }
    }
}
