using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Which of the game's languages the machine's fonts can show.</summary>
public static class UiFonts
{
    /// <summary>
    /// The language to show texts in: Chinese falls back to English when no font has Chinese
    /// glyphs, so players see words instead of empty boxes (the font search logs why).
    /// </summary>
    public static Language Displayable(Language wanted) =>
        wanted == Language.Cn && !UIContext.Current.Text.Fonts.HasChineseGlyphs ? Language.En : wanted;
}
