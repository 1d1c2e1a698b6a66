using System.Text.Json;

namespace Veldmoor.Engine.Raylib;

/// <summary>The window's last size and position, kept in a small file in the user's config folder.</summary>
public sealed record WindowPlacement(int Width, int Height, int X, int Y)
{
    public const string FileName = "window.json";

    /// <summary>The saved placement, or null when there is none or the file is unreadable (logged, never fatal).</summary>
    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path));
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window placement in {path} ignored: {error.Message}");
            return null;
        }
    }

    public void Save(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(this));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window placement not saved: {error.Message}");
        }
    }

    /// <summary>
    /// The placement if it still fits the monitor (at least 200 x 300, inside the monitor's area with
    /// some of the title bar reachable), otherwise null.
    /// </summary>
    public WindowPlacement? FittedTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (Width < 200 || Height < 300 || Width > monitorWidth || Height > monitorHeight) return null;
        var inside = X >= monitorX - Width + 100 && X <= monitorX + monitorWidth - 100 && Y >= monitorY && Y <= monitorY + monitorHeight - 50;
        return inside ? this : this with { X = monitorX + (monitorWidth - Width) / 2, Y = monitorY + (monitorHeight - Height) / 2 };
    }

    /// <summary>The largest portrait window that keeps the canvas shape and 90 % of the monitor's height.</summary>
    public static WindowPlacement Default(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        var height = Math.Max(300, (int)(monitorHeight * 0.9f));
        var width = (int)(height * Rendering.Canvas.Width / (float)Rendering.Canvas.Height);
        if (width > monitorWidth)
        {
            width = monitorWidth;
            height = (int)(width * Rendering.Canvas.Height / (float)Rendering.Canvas.Width);
        }
        return new WindowPlacement(width, height, monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2);
    }
}
