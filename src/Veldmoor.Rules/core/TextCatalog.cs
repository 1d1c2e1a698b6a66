using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Player-visible texts by their <c>LocalText</c> ID.</summary>
public static class TextCatalog
{
    /// <summary>
    /// The text <paramref name="localID"/> in <paramref name="language"/> (<c>Cn</c> reads the Chinese
    /// column, every other value the English one). A missing ID or an empty text gives "Local:" and the
    /// ID, so the gap shows on screen; a missing ID is also logged.
    /// </summary>
    public static string Lookup(int localID, Language language)
    {
        var table = TableLocalText.Instance;
        if (!table.ContainKey(localID))
        {
            Log.Error(string.Format("找不到本地化ID:{0}", localID));
            return Placeholder(localID);
        }
        var row = table.GetItem(localID)!;
        var text = language == Language.Cn ? row.Cn : row.En;
        return string.IsNullOrEmpty(text) ? Placeholder(localID) : text;
    }

    private static string Placeholder(int localID) => string.Format("Local:{0}", localID);
}
