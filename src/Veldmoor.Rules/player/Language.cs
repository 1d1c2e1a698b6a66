namespace Veldmoor;

/// <summary>The language of the game's texts.</summary>
public enum Language
{
    None = 0,
    Cn = 1,
    En = 2,
    Other = 3,
}
