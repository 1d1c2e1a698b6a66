using System.Runtime.InteropServices;

namespace Veldmoor.Desktop;

/// <summary>
/// On Windows the game is a window program with no console of its own; started from a command
/// prompt with options, it writes its help, version and errors to that prompt's console.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);   // false when started from Explorer: nothing to attach to
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
