using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Text;
using System.Text.Json.Serialization;

namespace Veldmoor;

/// <summary>
/// The checks every saved member gets, whatever record it sits in: an enumeration holds one of its
/// members (also as a dictionary key or list element), a fraction is a number, and nothing is null
/// where the code declares it never is. Lists, dictionaries, arrays and texts that are missing
/// are given empty ones; entries that cannot be kept (an unknown key, a null where an object
/// belongs) are dropped; a missing object of any other kind cannot be made up and is reported as
/// fatal. Every repair is reported as a line.
/// </summary>
internal sealed class RecordShape
{
    private static readonly Dictionary<Type, Member[]> MembersByType = new();
    private readonly HashSet<object> visited = new(ReferenceEqualityComparer.Instance);
    private readonly RecordRepairs repairs;

    /// <summary>
    /// The steps from the record to where the walk is. A record of a few hundred items has tens of
    /// thousands of members: their paths are joined into a text only for a repair line.
    /// </summary>
    private readonly List<Step> place = [];

    private RecordShape(RecordRepairs repairs) => this.repairs = repairs;

    /// <summary>Walks the whole graph under <paramref name="root"/>, each shared object once.</summary>
    public static void Repair(object root, RecordRepairs repairs)
    {
        var shape = new RecordShape(repairs);
        shape.place.Add(Step.Member("record"));
        shape.Visit(root);
    }

    private void Visit(object node)
    {
        if (!visited.Add(node)) return;
        foreach (var member in MembersOf(node.GetType()))
        {
            if (member.IsSound is { } isSound && isSound(node)) continue;
            var value = member.Get(node);
            var fixedValue = Check(value, member.Type, member.Nullability, member.Step, out var changed);
            if (changed) member.Set(node, fixedValue);
        }
    }

    /// <summary>
    /// The value to keep for <paramref name="value"/>, found one <paramref name="step"/> below where
    /// the walk is; <paramref name="changed"/> when it differs.
    /// </summary>
    private object? Check(object? value, Type type, NullabilityInfo? nullability, Step step, out bool changed)
    {
        changed = false;
        // Most members are plain values that are fine: no path is made for them.
        switch (value)
        {
            case string or DateTime or int or bool or long or short or byte:
            case float f when float.IsFinite(f):
            case double d when double.IsFinite(d):
            case Enum when Enum.IsDefined(type, value):
                return value;
        }
        if (value is not null && !value.GetType().IsValueType && visited.Contains(value)) return value;
        if (value is null)
        {
            if (nullability?.ReadState != NullabilityState.NotNull) return null;
            var empty = EmptyOf(type);
            if (empty is null)
            {
                repairs.Fatal($"{PathTo(step)} is missing");
                return null;
            }
            repairs.Add($"{PathTo(step)} was missing and is now empty");
            changed = true;
            return empty;
        }

        switch (value)
        {
            case Enum when !Enum.IsDefined(type, value):
                changed = true;
                var fallback = FallbackOf(type);
                repairs.Add($"{PathTo(step)} held {Convert.ToInt64(value)}, which is no {type.Name}; it is now {fallback}");
                return fallback;
            case float f when !float.IsFinite(f):
                changed = true;
                repairs.Add($"{PathTo(step)} was not a number and is now 0");
                return 0f;
            case double d when !double.IsFinite(d):
                changed = true;
                repairs.Add($"{PathTo(step)} was not a number and is now 0");
                return 0d;
            case string or DateTime or Enum:
                return value;
        }

        var runtimeType = value.GetType();
        if (runtimeType.IsPrimitive || runtimeType == typeof(decimal)) return value;
        place.Add(step);
        try
        {
            switch (value)
            {
                case Array array:
                    CheckArray(array);
                    return value;
                case IDictionary dictionary:
                    CheckDictionary(dictionary, nullability);
                    return value;
                case IList list:
                    CheckList(list, nullability);
                    return value;
            }
            if (runtimeType.IsValueType)
            {
                // A struct (a pair of values, the acceleration record) is checked as a copy and put back.
                var before = repairs.Count;
                var copy = value;
                foreach (var member in MembersOf(runtimeType))
                {
                    if (member.IsSound is { } isSound && isSound(copy)) continue;
                    var inner = Check(member.Get(copy), member.Type, member.Nullability, member.Step, out var innerChanged);
                    if (innerChanged) member.Set(copy, inner);
                }
                changed = repairs.Count != before;
                return copy;
            }
            Visit(value);
            return value;
        }
        finally
        {
            place.RemoveAt(place.Count - 1);
        }
    }

    private void CheckDictionary(IDictionary dictionary, NullabilityInfo? nullability)
    {
        var arguments = dictionary.GetType().GetGenericArguments();
        var keyType = arguments.Length == 2 ? arguments[0] : typeof(object);
        var valueType = arguments.Length == 2 ? arguments[1] : typeof(object);
        var valueNullability = nullability?.GenericTypeArguments is { Length: 2 } generic ? generic[1] : null;
        foreach (var key in dictionary.Keys.Cast<object>().ToArray())
        {
            var entry = Step.Entry(key);
            if (key is Enum && !Enum.IsDefined(keyType, key))
            {
                dictionary.Remove(key);
                repairs.Add($"{PathTo(entry)} is no {keyType.Name} and was dropped");
                continue;
            }
            var value = dictionary[key];
            if (value is null && valueNullability?.ReadState == NullabilityState.NotNull)
            {
                dictionary.Remove(key);
                repairs.Add($"{PathTo(entry)} was empty and was dropped");
                continue;
            }
            var kept = Check(value, valueType, valueNullability, entry, out var changed);
            if (changed) dictionary[key] = kept;
        }
    }

    private void CheckList(IList list, NullabilityInfo? nullability)
    {
        var elementType = list.GetType().GetGenericArguments().FirstOrDefault() ?? typeof(object);
        var elementNullability = nullability?.GenericTypeArguments is { Length: 1 } generic ? generic[0] : null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var element = list[i];
            var drop = element is null && elementNullability?.ReadState == NullabilityState.NotNull
                       || element is Enum && !Enum.IsDefined(elementType, element);
            if (drop)
            {
                list.RemoveAt(i);
                repairs.Add($"{PathTo(Step.Element(i))} was no {elementType.Name} and was dropped");
                continue;
            }
            var kept = Check(element, elementType, elementNullability, Step.Element(i), out var changed);
            if (changed) list[i] = kept;
        }
    }

    private void CheckArray(Array array)
    {
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsPrimitive) return;
        for (var i = 0; i < array.Length; i++)
        {
            var kept = Check(array.GetValue(i), elementType, null, Step.Element(i), out var changed);
            if (changed) array.SetValue(kept, i);
        }
    }

    /// <summary>The path of the member one <paramref name="step"/> below where the walk is, as repair lines name it.</summary>
    private string PathTo(Step step)
    {
        var text = new StringBuilder();
        foreach (var passed in place) passed.AppendTo(text);
        step.AppendTo(text);
        return text.ToString();
    }

    private static string KeyText(object key) => key is Enum ? Convert.ToInt64(key).ToString() : key.ToString() ?? "";

    /// <summary>The member an unknown enumeration value becomes: zero when that is a member, else the lowest member.</summary>
    private static object FallbackOf(Type enumType)
    {
        var zero = Enum.ToObject(enumType, 0);
        return Enum.IsDefined(enumType, zero) ? zero : Enum.GetValues(enumType).Cast<object>().Min()!;
    }

    /// <summary>An empty stand-in for a missing list, dictionary, array or text; null for anything else.</summary>
    private static object? EmptyOf(Type type)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        var isCollection = definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(OrderedDictionary<,>);
        return isCollection ? Activator.CreateInstance(type) : null;
    }

    private static Member[] MembersOf(Type type)
    {
        lock (MembersByType)
        {
            if (MembersByType.TryGetValue(type, out var cached)) return cached;
            var context = new NullabilityInfoContext();
            var members = new List<Member>();
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly || field.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                // A struct is checked as a boxed copy, which only reflection writes into.
                members.Add(new Member(field.Name, field.FieldType, type.IsValueType ? null : context.Create(field),
                    Getter(type, field), SoundCheck(type, field, field.FieldType), type.IsValueType ? field.SetValue : Setter(type, field)));
            }
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.GetIndexParameters().Length > 0 || property.GetMethod?.IsPublic != true || property.SetMethod?.IsPublic != true) continue;
                if (property.IsDefined(typeof(JsonIgnoreAttribute))) continue;
                members.Add(new Member(property.Name, property.PropertyType, type.IsValueType ? null : context.Create(property),
                    Getter(type, property), SoundCheck(type, property, property.PropertyType), type.IsValueType ? property.SetValue : Setter(type, property)));
            }
            return MembersByType[type] = members.ToArray();
        }
    }

    /// <summary>Compiled reads and writes: a record of a few hundred items has tens of thousands of members to look at.</summary>
    private static Func<object?, object?> Getter(Type type, MemberInfo member)
    {
        var target = Expression.Parameter(typeof(object));
        var read = Expression.MakeMemberAccess(Expression.Convert(target, type), member);
        return Expression.Lambda<Func<object?, object?>>(Expression.Convert(read, typeof(object)), target).Compile();
    }

    private static Action<object?, object?> Setter(Type type, MemberInfo member)
    {
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var memberType = member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;
        var write = Expression.Assign(Expression.MakeMemberAccess(Expression.Convert(target, type), member), Expression.Convert(value, memberType));
        return Expression.Lambda<Action<object?, object?>>(write, target, value).Compile();
    }

    /// <summary>
    /// For a member of a plain value kind, a compiled test that its value is fine, read without
    /// boxing it: always for a whole number, a flag or a date, finiteness for a fraction,
    /// membership for an enumeration. Null for the other kinds, which take the full check.
    /// </summary>
    private static Func<object, bool>? SoundCheck(Type type, MemberInfo member, Type memberType)
    {
        if (memberType == typeof(DateTime) || memberType == typeof(decimal)
            || memberType.IsPrimitive && memberType != typeof(float) && memberType != typeof(double))
            return AlwaysSound;
        if (memberType != typeof(float) && memberType != typeof(double) && !memberType.IsEnum) return null;
        var target = Expression.Parameter(typeof(object));
        var read = Expression.MakeMemberAccess(Expression.Convert(target, type), member);
        Expression test = memberType.IsEnum
            ? Expression.Call(Expression.Constant(DefinedValues(memberType)), typeof(HashSet<long>).GetMethod(nameof(HashSet<long>.Contains))!, AsNumber(read, memberType))
            : Expression.Call(memberType.GetMethod(nameof(float.IsFinite), [memberType])!, read);
        return Expression.Lambda<Func<object, bool>>(test, target).Compile();
    }

    private static readonly Func<object, bool> AlwaysSound = _ => true;

    /// <summary>The numbers of an enumeration's members, as <see cref="AsNumber"/> turns a value into one.</summary>
    private static HashSet<long> DefinedValues(Type enumType)
    {
        var unsigned = Type.GetTypeCode(Enum.GetUnderlyingType(enumType)) is TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;
        return Enum.GetValues(enumType).Cast<object>().Select(v => unsigned ? unchecked((long)Convert.ToUInt64(v)) : Convert.ToInt64(v)).ToHashSet();
    }

    private static Expression AsNumber(Expression enumValue, Type enumType) =>
        Expression.Convert(Expression.Convert(enumValue, Enum.GetUnderlyingType(enumType)), typeof(long));

    private sealed record Member(string Name, Type Type, NullabilityInfo? Nullability, Func<object?, object?> Get, Func<object, bool>? IsSound, Action<object?, object?> Set)
    {
        public Step Step { get; } = Step.Member("." + Name);
    }

    /// <summary>One step of a path: a member (with its dot), a list element or a dictionary entry.</summary>
    private readonly record struct Step(string? Text, int Index, object? Key)
    {
        public static Step Member(string text) => new(text, 0, null);
        public static Step Element(int index) => new(null, index, null);
        public static Step Entry(object key) => new(null, 0, key);

        public void AppendTo(StringBuilder text)
        {
            if (Text is not null) text.Append(Text);
            else if (Key is not null) text.Append('[').Append(KeyText(Key)).Append(']');
            else text.Append('[').Append(Index).Append(']');
        }
    }
}

/// <summary>What a check of a loaded record repaired, and what it found beyond repair.</summary>
public sealed class RecordRepairs
{
    private readonly List<string> lines = [];
    private readonly List<string> fatal = [];

    public IReadOnlyList<string> Lines => lines;
    public IReadOnlyList<string> FatalFaults => fatal;
    public int Count => lines.Count + fatal.Count;

    public void Add(string line) => lines.Add(line);

    public void Fatal(string line) => fatal.Add(line);
}
