namespace Veldmoor.Engine.Fonts;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What happens to a line longer than the rectangle is wide.</summary>
public enum HorizontalOverflow { Wrap, Overflow }

/// <summary>What happens to lines below the rectangle's bottom.</summary>
public enum VerticalOverflow { Truncate, Overflow }

/// <summary>How a text is laid out inside a rectangle of <see cref="Width"/> by <see cref="Height"/> canvas units.</summary>
public sealed record TextSettings
{
    public float FontSize { get; init; } = 28;
    public TextAnchor Anchor { get; init; } = TextAnchor.UpperLeft;
    public HorizontalOverflow HorizontalOverflow { get; init; } = HorizontalOverflow.Wrap;
    public VerticalOverflow VerticalOverflow { get; init; } = VerticalOverflow.Truncate;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    public bool RichText { get; init; } = true;
    public bool Bold { get; init; }

    /// <summary>Shrinks the size, down to <see cref="MinSize"/>, until the text fits; never above <see cref="MaxSize"/>.</summary>
    public bool BestFit { get; init; }
    public float MinSize { get; init; } = 10;
    public float MaxSize { get; init; } = 40;

    public float Width { get; init; }
    public float Height { get; init; }
}
