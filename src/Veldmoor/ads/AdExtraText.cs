namespace Veldmoor;

/// <summary>A reward's extra information as one log text: "key=value" pairs in the order given.</summary>
internal static class AdExtraText
{
    public static string Of(IReadOnlyDictionary<string, string> extra) =>
        "{" + string.Join(", ", extra.Select(pair => pair.Key + "=" + pair.Value)) + "}";
}
