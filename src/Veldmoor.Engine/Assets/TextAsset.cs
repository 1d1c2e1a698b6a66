namespace Veldmoor.Engine.Assets;

/// <summary>A text entry of a bundle (JSON object templates and data).</summary>
public sealed record TextAsset(string Name, string Text);
