using System.Security.Cryptography;
using System.Text;

namespace Veldmoor;

/// <summary>
/// A stable identifier of this device for this game. The raw machine identifier never leaves
/// this class: only a SHA-256 of it, salted with the game's name, is handed out.
/// </summary>
public static class DeviceIdentity
{
    private const string Salt = "Veldmoor";
    private static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>40 lowercase hex digits, the same on every run on this machine.</summary>
    public static string GetDeviceUniqueIdentifier() => Hash(ReadMachineSecret());

    internal static string Hash(string machineSecret)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(Salt + "\n" + machineSecret));
        return Convert.ToHexStringLower(digest)[..40];
    }

    private static string ReadMachineSecret()
    {
        foreach (var file in MachineIdFiles)
        {
            try
            {
                if (!File.Exists(file)) continue;
                var text = File.ReadAllText(file).Trim();
                if (text.Length > 0) return text;
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        if (OperatingSystem.IsWindows())
        {
            var guid = Microsoft.Win32.Registry.GetValue(
                @"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography", "MachineGuid", null) as string;
            if (!string.IsNullOrEmpty(guid)) return guid;
        }

        // No machine identifier available: the machine and user names are stable enough here.
        return Environment.MachineName + "/" + Environment.UserName;
    }
}
