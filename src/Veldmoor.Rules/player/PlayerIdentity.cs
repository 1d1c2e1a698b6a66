using System.Security.Cryptography;

namespace Veldmoor;

/// <summary>
/// The player's identifier for the ad service, the compliance step and analytics: 128 random bits
/// made on the first start and kept in the record. Nothing of the machine goes into it, so it
/// links the record to no device and a copied save keeps its player.
/// </summary>
public static class PlayerIdentity
{
    private const int HexDigits = 32;

    /// <summary>A new identifier: 32 lowercase hex digits.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(HexDigits / 2));

    /// <summary>Whether <paramref name="id"/> has the form <see cref="NewId"/> makes (earlier versions derived it from the machine).</summary>
    public static bool IsRandom(string? id) =>
        id is { Length: HexDigits } && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
