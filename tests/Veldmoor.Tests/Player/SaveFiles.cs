using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Veldmoor.Tests.Player;

/// <summary>Save files as another version of the game would write them: same header, its own version number.</summary>
public static class SaveFiles
{
    public static byte[] WithVersion(byte[] file, int version)
    {
        var copy = file.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(8), version);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(copy.AsSpan(0, 28));
        sha.AppendData(copy.AsSpan(60));
        sha.GetHashAndReset(copy.AsSpan(28, 32));
        return copy;
    }

    /// <summary>
    /// Edits the record in the main file of <paramref name="folder"/> as a player with a text editor
    /// would, and writes it back with a valid header and checksum, so only the record check stands
    /// between the edit and the game.
    /// </summary>
    public static void Edit(string folder, Action<JsonObject> edit)
    {
        var store = new SaveFileStore(Path.Combine(folder, "PlayerData.bin"));
        var text = store.Load(Encoding.UTF8.GetString).Value ?? throw new InvalidOperationException("No save to edit.");
        var record = JsonNode.Parse(text)!.AsObject();
        edit(record);
        store.Write(Encoding.UTF8.GetBytes(record.ToJsonString()));
    }

    /// <summary>The first hero of the record's hero map.</summary>
    public static JsonObject FirstHero(JsonObject record) =>
        record["heroDataDic"]!.AsObject().First(p => p.Key != "$id").Value!.AsObject();
}
