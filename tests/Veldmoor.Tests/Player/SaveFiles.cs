using System.Buffers.Binary;
using System.Security.Cryptography;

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
}
