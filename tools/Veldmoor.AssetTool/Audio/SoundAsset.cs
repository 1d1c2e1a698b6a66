namespace Veldmoor.AssetTool.Audio;

/// <summary>One sound to synthesise: its asset name and the code that renders its samples.</summary>
internal sealed record SoundAsset(string Name, Func<float[]> Render)
{
    public string FileName => Name + ".wav";
}
