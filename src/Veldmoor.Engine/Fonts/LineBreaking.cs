namespace Veldmoor.Engine.Fonts;

/// <summary>Where a line may end: after spaces, and between Chinese (or other wide) characters.</summary>
public static class LineBreaking
{
    // Closing punctuation never starts a line and opening punctuation never ends one.
    private const string NoLineStart = "，。、！？；：）」』】》〉”’…—·,.!?;:)]}%";
    private const string NoLineEnd = "（「『【《〈“‘([{";

    /// <summary>Characters a line may break after: spaces that are not no-break spaces.</summary>
    public static bool IsBreakingSpace(int codepoint) => codepoint is ' ' or '\t' or 0x3000;

    public static bool IsNoBreak(int codepoint) => codepoint is 0x00A0 or 0x202F or 0x2007 or 0x2060 or 0xFEFF;

    /// <summary>Chinese, Japanese and Korean characters and full-width forms.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF
        || c is >= 0xAC00 and <= 0xD7AF
        || c is >= 0xF900 and <= 0xFAFF
        || c is >= 0xFE30 and <= 0xFE4F
        || c is >= 0xFF00 and <= 0xFF60
        || c is >= 0xFFE0 and <= 0xFFE6
        || c is >= 0x20000 and <= 0x3FFFF;

    /// <summary>True when a line may end between <paramref name="before"/> and <paramref name="after"/>.</summary>
    public static bool CanBreakBefore(int before, int after)
    {
        if (IsNoBreak(before) || IsNoBreak(after)) return false;
        if (IsBreakingSpace(before)) return true;
        if (!IsWide(before) && !IsWide(after)) return false;
        return NoLineStart.IndexOf((char)after) < 0 && NoLineEnd.IndexOf((char)before) < 0 || IsBreakingSpace(after);
    }
}
