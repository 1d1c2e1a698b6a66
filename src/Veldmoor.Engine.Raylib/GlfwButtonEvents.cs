using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veldmoor.Engine.Raylib;

/// <summary>
/// Every mouse-button change in the order it happened. Raylib keeps only the button state at each
/// frame, so a press and release that arrive between two frames (a touchpad tap, a fast or scripted
/// click) leave no trace in it. GLFW's button callback sees each change; Raylib links GLFW in
/// without exporting it, so on Linux the callback setter is found in the library's symbol table
/// and chained in front of Raylib's own handler, which still runs for every change.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private static readonly List<(int Button, bool Down, Vector2 Position)> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;

    private static nint hookedWindow;

    /// <summary>
    /// The callback setter's address, looked for once: reading the library's symbol table takes a
    /// while, and needs no window, so <see cref="FindSetterAhead"/> can do it while the window opens.
    /// </summary>
    private static readonly Lazy<(nint Setter, string? Why)> Setter = new(() =>
    {
        try
        {
            var setter = FindHiddenFunction("glfwSetMouseButtonCallback", out var why);
            return (setter, why);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return (0, error.Message);
        }
    });

    /// <summary>Looks for the callback setter on a worker, so <see cref="TryInstall"/> finds it ready.</summary>
    public static void FindSetterAhead()
    {
        if (OperatingSystem.IsLinux()) Task.Run(() => Setter.Value);
    }

    /// <summary>Whether the window now open is hooked.</summary>
    public static bool Installed => hookedWindow != 0 && hookedWindow == (nint)Raylib_cs.Raylib.GetWindowHandle();

    /// <summary>Hooks the callback of the open window; on failure says why and leaves Raylib as it is.</summary>
    public static bool TryInstall(out string? why)
    {
        why = null;
        if (Installed) return true;
        Pending.Clear();
        if (!OperatingSystem.IsLinux())
        {
            why = "button changes are read once a frame on this system";
            return false;
        }
        var (setter, notFound) = Setter.Value;
        if (setter == 0)
        {
            why = notFound;
            return false;
        }
        var window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0)
        {
            why = "there is no window";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        previous = set(window, &OnButton);
        hookedWindow = window;
        return true;
    }

    /// <summary>Forgets the hooked window as it closes: a window opened later may get the same address and needs hooking anew.</summary>
    public static void Forget()
    {
        hookedWindow = 0;
        previous = null;
        Pending.Clear();
    }

    /// <summary>Moves the changes since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(int Button, bool Down, Vector2 Position)> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's handler first, so the position read below is the one it works with.
        if (previous != null) previous(window, button, action, mods);
        Pending.Add((button, action != 0, Raylib_cs.Raylib.GetMousePosition()));
    }

    /// <summary>
    /// The address of a function the Raylib library holds but does not export: its offset from an
    /// exported function, both read from the library file's symbol table. Two exported functions
    /// are checked against the loader's addresses first, so a file that does not match the loaded
    /// library is refused rather than called into.
    /// </summary>
    private static nint FindHiddenFunction(string name, out string? why)
    {
        why = null;
        var handle = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var path = LoadedPath("libraylib");
        if (path is null)
        {
            why = "the loaded Raylib library file was not found";
            return 0;
        }
        var symbols = ElfSymbols.Read(path, ["InitWindow", "GetWindowHandle", name]);
        if (!symbols.TryGetValue("InitWindow", out var init) || !symbols.TryGetValue("GetWindowHandle", out var getHandle) || !symbols.TryGetValue(name, out var hidden))
        {
            why = $"the Raylib library carries no symbol table with {name}";
            return 0;
        }
        var bias = NativeLibrary.GetExport(handle, "InitWindow") - (nint)init;
        if (NativeLibrary.GetExport(handle, "GetWindowHandle") - (nint)getHandle != bias)
        {
            why = "the Raylib library file does not match the loaded one";
            return 0;
        }
        return bias + (nint)hidden;
    }

    /// <summary>The file of a loaded library whose name starts with <paramref name="prefix"/>, from the process's memory map.</summary>
    private static string? LoadedPath(string prefix)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at < 0) continue;
            var path = line[at..];
            if (Path.GetFileName(path).StartsWith(prefix, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's symbol table.</summary>
    private static class ElfSymbols
    {
        private const uint SymbolTable = 2;

        public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
        {
            var found = new Dictionary<string, ulong>();
            var file = File.ReadAllBytes(path);
            if (file.Length < 64 || file[0] != 0x7f || file[1] != 'E' || file[2] != 'L' || file[3] != 'F' || file[4] != 2 || file[5] != 1)
                return found;
            var sectionsAt = (long)U64(file, 0x28);
            int sectionSize = U16(file, 0x3a), sectionCount = U16(file, 0x3c);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = sectionsAt + (long)i * sectionSize;
                if (header + 64 > file.Length || U32(file, header + 4) != SymbolTable) continue;
                var (offset, size, entry) = ((long)U64(file, header + 0x18), (long)U64(file, header + 0x20), (long)U64(file, header + 0x38));
                var strings = sectionsAt + (long)U32(file, header + 0x28) * sectionSize;
                if (entry < 24 || strings + 64 > file.Length) continue;
                var stringsAt = (long)U64(file, strings + 0x18);
                for (var at = offset; at + entry <= offset + size && at + 24 <= file.Length; at += entry)
                {
                    var symbolName = CString(file, stringsAt + U32(file, at));
                    if (names.Contains(symbolName) && U64(file, at + 8) is var value && value != 0) found[symbolName] = value;
                }
            }
            return found;
        }

        private static ushort U16(byte[] b, long at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan((int)at));
        private static uint U32(byte[] b, long at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan((int)at));
        private static ulong U64(byte[] b, long at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan((int)at));

        private static string CString(byte[] b, long at)
        {
            if (at < 0 || at >= b.Length) return "";
            var end = Array.IndexOf(b, (byte)0, (int)at);
            return System.Text.Encoding.ASCII.GetString(b, (int)at, (end < 0 ? b.Length : end) - (int)at);
        }
    }
}
