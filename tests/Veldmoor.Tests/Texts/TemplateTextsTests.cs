/*
 * Scans the JSON screen templates for words typed in directly. The test parses each file, and
 * Collect walks its object tree, noting every offending text with its file and object path.
 * LocalisedTexts tells Collect which texts of an object a component fills; those are let through.
 * Problems are gathered first and asserted once, so a single run lists them all.
 */
using System.Text.Json;
using Veldmoor.Tests.Content;

namespace Veldmoor.Tests.Texts;

/// <summary>Every word a screen shows comes from the text table, so a language change reaches it.</summary>
public sealed class TemplateTextsTests
{
    // The UI gallery is a developer screen with its own samples; the logo shows the game's name in every language.
    private static readonly HashSet<string> SampleTemplates = ["UiGallery.json", "PanelGalleryDemo.json"];
    /// <summary>
    /// Compared with the whole text, case included: "X" passes, while "X2" is reported.
    /// </summary>
    private static readonly HashSet<string> SameInEveryLanguage = ["VELDMOOR", "X"];

    [Fact]
    public void Screen_templates_carry_no_fixed_words()
    {
        var problems = new List<string>();
        var folder = Path.Combine(RepositoryFiles.GameSources, "Resources", "UI");
        // Without a search option, GetFiles looks in this folder alone and not in its subfolders.
        foreach (var file in Directory.GetFiles(folder, "*.json").Where(f => !SampleTemplates.Contains(Path.GetFileName(f))))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            Collect(document.RootElement, Path.GetFileName(file) + ":", problems);
        }

        Assert.True(problems.Count == 0, "fixed words not taken from LocalText:\n" + string.Join("\n", problems));
    }

    private static void Collect(JsonElement element, string path, List<string> problems)
    {
        // Builds the place shown in the failure message, such as "Shop.json:/Panel/Title"; an
        // object without a name appears as "?".
        path += "/" + (element.TryGetProperty("name", out var name) ? name.GetString() : "?");
        var localisedAt = LocalisedTexts(element);

        // A template may give "text" as a plain string or as an object with its own "text" key.
        // Any other kind counts as no text.
        var text = element.TryGetProperty("text", out var t)
            ? t.ValueKind == JsonValueKind.Object ? Str(t, "text") : t.ValueKind == JsonValueKind.String ? t.GetString() : null
            : null;
        if (HasWords(text) && !localisedAt.Contains("")) problems.Add($"{path}: \"{text}\"");

        var label = element.TryGetProperty("button", out var button) ? Str(button, "label") : null;
        if (HasWords(label) && !localisedAt.Contains("@Text")) problems.Add($"{path} (button label): \"{label}\"");

        if (element.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) Collect(child, path, problems);
    }

    /// <summary>Which texts of the object a <c>LocalizationText</c> fills: "" for its own, else the reference.</summary>
    private static HashSet<string> LocalisedTexts(JsonElement element)
    {
        var filled = new HashSet<string>();
        if (!element.TryGetProperty("components", out var components)) return filled;
        // A component without a textID has no table entry to show, so it is not counted and the
        // fixed words beside it are still reported.
        foreach (var component in components.EnumerateArray())
            if (Str(component, "type") == "LocalizationText" && component.TryGetProperty("textID", out _))
                filled.Add(Str(component, "m_Text") ?? "");
        return filled;
    }

    /// <summary>
    /// The element must be a JSON object, since TryGetProperty throws on other kinds. An absent key
    /// and a value that is not a string both give null.
    /// </summary>
    private static string? Str(JsonElement element, string key) =>
        element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Numbers and punctuation pass because they hold no letter. char.IsLetter is also true for
    /// Chinese characters, so fixed Chinese words are found too.
    /// </summary>
    private static bool HasWords(string? text) =>
        text is not null && text.Any(char.IsLetter) && !SameInEveryLanguage.Contains(text);
}
