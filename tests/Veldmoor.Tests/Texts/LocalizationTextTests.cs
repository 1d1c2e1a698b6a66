/*
 * Checks that a LocalizationText component writes the LocalText entry for its textID into a Text.
 * xUnit builds a new instance per test, so the constructor starts a headless host and a one-row
 * table each time, and Dispose takes both down. Two tests build their objects from JSON templates;
 * the third adds components by hand and then steps a frame. A new language reaches the text
 * through the ChangeLanguage broadcast.
 */
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public sealed class LocalizationTextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TableFixture fx;

    public LocalizationTextTests()
    {
        fx = new TableFixture(host.Context);
        fx.Write("LocalText", """[{"ID": 100001, "Cn": "金币", "En": "Gold"}]""");
    }

    public void Dispose()
    {
        // The fixture was built on the host's context, so it is disposed before the host.
        fx.Dispose();
        host.Dispose();
    }

    [Fact]
    public void A_screen_text_is_filled_when_its_copy_comes_to_life_and_refilled_on_a_language_change()
    {
        var template = UITemplate.Parse("GoldLabel", """
            { "name": "GoldLabel", "text": "", "components": [ { "type": "LocalizationText", "textID": 100001 } ] }
            """);

        var label = template.Instantiate(null);
        var text = label.GetComponent<Text>()!;
        // The text is expected straight after Instantiate, with no frame advanced in between.
        Assert.Equal("金币", text.Value);

        GameManager.Instance.playerData = new PlayerData { language = Language.En };
        EventManager.Broadcast(EventType.ChangeLanguage);
        Assert.Equal("Gold", text.Value);

        // The second broadcast must not reach a destroyed label: its Text still reads "Gold"
        // although the language is Chinese again.
        label.DestroyImmediate();
        GameManager.Instance.playerData!.language = Language.Cn;
        EventManager.Broadcast(EventType.ChangeLanguage);
        Assert.Equal("Gold", text.Value);
    }

    [Fact]
    public void A_button_label_is_filled_through_a_reference_to_the_text_the_button_adds()
    {
        var template = UITemplate.Parse("GoldBtn", """
            { "name": "GoldBtn", "button": { "label": "" },
              "components": [ { "type": "LocalizationText", "textID": 100001, "m_Text": "@Text" } ] }
            """);

        var button = template.Instantiate(null);

        Assert.Equal("金币", button.FindChild("Text")!.GetComponent<Text>()!.Value);
        button.DestroyImmediate();
    }

    [Fact]
    public void An_id_missing_from_the_table_is_shown_as_such()
    {
        var label = new SceneObject("Label");
        var text = label.AddComponent<Text>();
        label.AddComponent<LocalizationText>().textID = 123;
        // The textID is set only after AddComponent returns, so a frame runs before the text is
        // read.
        host.AdvanceFrames(1);

        Assert.Equal("Does not include this ID in LocalText :123", text.Value);
    }
}
