using StbImageSharp;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Desktop;

/// <summary>The application icon beside the program ("Icons/veldmoor-&lt;size&gt;.png"), at the sizes a window shows.</summary>
internal static class WindowIcons
{
    public const string FolderName = "Icons";

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The icons that load, and a line for each that does not; the window works without them.</summary>
    public static (IReadOnlyList<Texture> Icons, IReadOnlyList<string> Problems) Load(string folder)
    {
        var icons = new List<Texture>();
        var problems = new List<string>();
        foreach (var size in Sizes)
        {
            var file = Path.Combine(folder, $"veldmoor-{size}.png");
            try
            {
                var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
                icons.Add(new Texture(image.Width, image.Height, image.Data, Path.GetFileName(file)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
            {
                problems.Add($"Window icon {file} not used: {e.Message}");
            }
        }
        return (icons, problems);
    }
}
