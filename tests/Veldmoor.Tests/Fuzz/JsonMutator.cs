/*
 * Makes small random edits to a parsed JSON tree, in place, and describes each in words. Mutate
 * lists the places in the tree with Collect, picks one and changes it through Set or directly on
 * its parent, then lists the places again, since an edit can detach nodes or shift indexes. The
 * choices come only from the Random passed in, so the same seed, input and order of calls give the
 * same edits.
 */
using System.Text.Json.Nodes;

namespace Veldmoor.Tests.Fuzz;

/// <summary>
/// Seeded edits of a JSON document of the kinds a damaged or hand-edited file shows: a number set to
/// an edge value, a member removed or set to null, a value of another kind, a key renamed, an object
/// reference pointed elsewhere, an element dropped or repeated.
/// </summary>
public sealed class JsonMutator(Random random)
{
    /// <summary>
    /// "NaN" and "-Infinity" are strings here, as JSON has no such numbers.
    /// </summary>
    private static readonly JsonNode?[] EdgeNumbers = [0, -1, 1, 2, int.MaxValue, int.MinValue, 99, -100000, 1e12, 0.5, "NaN", "-Infinity"];

    /// <summary>Applies one to three edits to <paramref name="root"/>; the edits made, for the failure message.</summary>
    public List<string> Mutate(JsonNode root)
    {
        var done = new List<string>();
        var places = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Value)>();
        Collect(root, places);
        // Read once, before the edits, so a later edit can point a reference at an id that an
        // earlier one removed.
        var ids = places.Where(p => p.Key == "$id").Select(p => p.Value!.ToString()).ToArray();
        // The upper bound is exclusive, giving 1 to 3 edits. A root without members or elements
        // has no places and is left as it is.
        for (var n = random.Next(1, 4); n > 0 && places.Count > 0; n--)
        {
            var (parent, key, index, value) = places[random.Next(places.Count)];
            // Built before the edit, while the parent's path and the index still describe the old
            // place.
            var where = key is null ? $"{parent.GetPath()}[{index}]" : $"{parent.GetPath()}.{key}";
            string edit;
            // A draw whose condition fails goes to default: 6 drawn for an object member, for
            // instance, negates a whole number or sets null.
            switch (random.Next(8))
            {
                case 0 when value is JsonValue:
                    var edge = EdgeNumbers[random.Next(EdgeNumbers.Length)];
                    // A node can have only one parent, so the shared edge value is cloned;
                    // inserting it directly would throw on its second use.
                    Set(parent, key, index, edge?.DeepClone());
                    edit = $"set to {edge?.ToJsonString() ?? "null"}";
                    break;
                case 1:
                    Set(parent, key, index, null);
                    edit = "set to null";
                    break;
                case 2 when key is not null && parent is JsonObject member:
                    member.Remove(key);
                    edit = "removed";
                    break;
                case 3:
                    JsonNode?[] others = ["x", true, new JsonArray(), new JsonObject(), 7];
                    var other = others[random.Next(others.Length)];
                    Set(parent, key, index, other);
                    edit = $"set to {other?.ToJsonString()}";
                    break;
                case 4 when key is not null && parent is JsonObject renamed && !key.StartsWith('$'):
                    var newKey = random.Next(3) switch { 0 => "-1", 1 => random.Next(-5, 40).ToString(), _ => "unknown" };
                    // Renaming onto a key in use would overwrite that member, so the default edit
                    // is made instead.
                    if (renamed.ContainsKey(newKey)) goto default;
                    // The value must be detached before it can be added under the new key.
                    renamed.Remove(key);
                    renamed[newKey] = value;
                    edit = $"renamed to {newKey}";
                    break;
                case 5 when key == "$ref" && ids.Length > 0:
                    var target = random.Next(4) == 0 ? "9999" : ids[random.Next(ids.Length)];
                    Set(parent, key, index, target);
                    edit = $"now refers to {target}";
                    break;
                case 6 when key is null && parent is JsonArray list:
                    list.RemoveAt(index);
                    edit = "dropped";
                    break;
                case 7 when key is null && parent is JsonArray repeated:
                    repeated.Add(value?.DeepClone());
                    edit = "repeated at the end";
                    break;
                default:
                    if (value is JsonValue number && number.TryGetValue<long>(out var whole))
                    {
                        // Changes any whole number, zero included: 0 becomes -1 and 5 becomes -6.
                        Set(parent, key, index, -whole - 1);
                        edit = $"negated to {-whole - 1}";
                    }
                    else
                    {
                        Set(parent, key, index, null);
                        edit = "set to null";
                    }
                    break;
            }
            done.Add($"{where} {edit}");
            places.Clear();
            Collect(root, places);
        }
        return done;
    }

    /// <summary>
    /// The index counts only when key is null; object members carry -1. A null value is stored as
    /// JSON null, so the member or element stays.
    /// </summary>
    private static void Set(JsonNode parent, string? key, int index, JsonNode? value)
    {
        if (key is not null) parent.AsObject()[key] = value;
        else parent.AsArray()[index] = value;
    }

    /// <summary>
    /// Lists each container's children before descending into them; the root has no parent and is
    /// not a place. {"a":[1,2]} gives three: a, a[0] and a[1].
    /// </summary>
    private static void Collect(JsonNode? node, List<(JsonNode, string?, int, JsonNode?)> places)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj.ToArray())
                {
                    places.Add((obj, key, -1, value));
                    Collect(value, places);
                }
                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    places.Add((array, null, i, array[i]));
                    Collect(array[i], places);
                }
                break;
        }
    }
}
