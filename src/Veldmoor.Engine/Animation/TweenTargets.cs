namespace Veldmoor.Engine.Animation;

/// <summary>Anything with an alpha that can fade: images, texts, canvas groups.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Anything with a fill amount from 0 to 1 (filled images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>Anything with a colour.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
