using System.Diagnostics;

namespace Veldmoor.Engine.Fonts;

/// <summary>
/// Finds font files for the game's texts: a configured file first, then the fonts shipped in the
/// "Fonts" folder beside the program, then the usual system fonts of Linux, Windows and macOS, then
/// whatever fontconfig knows that covers Chinese.
/// </summary>
public sealed class FontLocator
{
    /// <summary>The folder beside the program that holds the fonts shipped with it.</summary>
    public const string ShippedFolderName = "Fonts";

    /// <summary>Fonts with Chinese glyphs, in order of preference.</summary>
    private static readonly string[] ChineseCandidates =
    {
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJKsc-Regular.otf",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/google-droid/DroidSansFallbackFull.ttf",
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\msyh.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\simsun.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/System/Library/Fonts/Hiragino Sans GB.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    };

    /// <summary>Latin fonts, used as the fallback for glyphs the Chinese font lacks (or alone).</summary>
    private static readonly string[] LatinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Helvetica.ttc",
        "/Library/Fonts/Arial.ttf",
    };

    private readonly Func<string, bool> fileExists;
    private readonly Func<string, string, string?> runTool;

    public FontLocator() : this(File.Exists, RunTool, ShippedFonts(Path.Combine(AppContext.BaseDirectory, ShippedFolderName))) { }

    /// <summary>For tests: replaces the file system check, the fontconfig call and the shipped fonts.</summary>
    public FontLocator(Func<string, bool> fileExists, Func<string, string, string?> runTool, IEnumerable<string>? shipped = null)
    {
        this.fileExists = fileExists;
        this.runTool = runTool;
        Shipped = (shipped ?? []).Select(path => new FontSource(path)).ToList();
    }

    /// <summary>The fonts that travel with the program, in the order they are tried.</summary>
    public IReadOnlyList<FontSource> Shipped { get; }

    /// <summary>
    /// Candidate fonts in the order they should be tried: the configured path (a "file#index"
    /// suffix selects a face of a collection), the shipped fonts, Chinese system fonts,
    /// fontconfig's Chinese match, then Latin fonts. Only existing files are returned, each once.
    /// Produced as they are asked for, so fontconfig runs only when the fonts before it do not do.
    /// </summary>
    public IEnumerable<FontSource> Candidates(string? configuredPath)
    {
        var found = new HashSet<FontSource>();
        var configured = string.IsNullOrWhiteSpace(configuredPath) ? Array.Empty<FontSource>() : [Parse(configuredPath)];
        var candidates = configured
            .Concat(Shipped)
            .Concat(ChineseCandidates.Select(path => new FontSource(path)))
            .Concat(FontconfigChinese())
            .Concat(LatinCandidates.Select(path => new FontSource(path)));
        foreach (var source in candidates)
        {
            if (fileExists(source.Path) && found.Add(source)) yield return source;
        }
    }

    /// <summary>The font files in <paramref name="folder"/> by name; none when it does not exist.</summary>
    public static IReadOnlyList<string> ShippedFonts(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder)
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc")
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>"path#2" names the third face of a collection; a bare path names the first.</summary>
    public static FontSource Parse(string value)
    {
        var hash = value.LastIndexOf('#');
        if (hash > 0 && int.TryParse(value.AsSpan(hash + 1), out var index) && index >= 0)
            return new FontSource(value[..hash], index);
        return new FontSource(value);
    }

    private IEnumerable<FontSource> FontconfigChinese()
    {
        const string format = "-f \"%{file}|%{index}\\n\"";
        var match = runTool("fc-match", format + " sans:lang=zh-cn");
        var list = runTool("fc-list", format + " :lang=zh");
        foreach (var output in new[] { match, list })
        {
            if (output is null) continue;
            foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = line.Split('|');
                var index = parts.Length > 1 && int.TryParse(parts[1], out var i) ? i : 0;
                if (parts[0].Length > 0) yield return new FontSource(parts[0], index);
            }
        }
    }

    /// <summary>Output of a command-line tool, or null when it is missing or fails.</summary>
    private static string? RunTool(string tool, string arguments)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(tool, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
