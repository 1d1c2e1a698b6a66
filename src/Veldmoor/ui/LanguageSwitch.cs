using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The settings window's language row: one button per language, the shown one marked. Where no font
/// can draw Chinese, the Chinese button says so in English and explains instead of switching, so the
/// player never lands on a screen of empty boxes.
/// </summary>
public sealed class LanguageSwitch : Component
{
    public Button? cnBtn;
    public Button? enBtn;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, Show);

    protected override void Awake()
    {
        cnBtn?.OnClick.AddListener(() => Choose(Language.Cn));
        enBtn?.OnClick.AddListener(() => Choose(Language.En));
    }

    protected override void Start() => Show();

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.ChangeLanguage, Show);

    /// <summary>Chinese can be shown: some font on this machine has its glyphs.</summary>
    public static bool ChineseAvailable => UIContext.Current.Text.Fonts.HasChineseGlyphs;

    public void Choose(Language language)
    {
        if (language == Language.Cn && !ChineseAvailable)
        {
            MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NoChineseFont));
            return;
        }
        GameManager.Instance.SetLanguage(language);
    }

    private void Show()
    {
        var shown = GameManager.Instance.TextLanguage;
        Mark(cnBtn, shown == Language.Cn, ChineseAvailable ? FixedTexts.LanguageChinese : FixedTexts.LanguageChineseNoFont);
        Mark(enBtn, shown != Language.Cn, FixedTexts.LanguageEnglish);
    }

    private void Mark(Button? button, bool selected, int label)
    {
        if (button is null) return;
        if (button.Owner.GetComponent<Image>() is { } image && (selected ? selectedSprite : unselectedSprite) is { } sprite) image.Sprite = sprite;
        if (button.Owner.GetComponentInChildren<Text>() is { } text) text.Value = GameManager.Instance.GetLocalText(label);
    }
}
