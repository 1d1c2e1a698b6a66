namespace Veldmoor.Engine.Fonts;

/// <summary>A font file and, for a collection (TTC), the index of the face inside it.</summary>
public readonly record struct FontSource(string Path, int Index = 0)
{
    public override string ToString() => Index == 0 ? Path : $"{Path}#{Index}";
}
