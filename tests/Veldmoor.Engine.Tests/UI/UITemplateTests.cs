/*
 * Builds screens from JSON templates on a headless host and checks the objects that come out and
 * the faults that get logged. The constructor points the logger's sink at a list, so a test can
 * read back what the build reported. ProbeComponent is created by its type name from a template
 * and notes in Awake whether its references were already set. xUnit makes a new instance for each
 * test, so host and log start fresh.
 */
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Engine.Tests.UI;

public sealed class UITemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> lines = new();

    public UITemplateTests()
    {
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        UIContext.Current.UseFonts(FontLibrary.Empty);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Components_get_members_and_references_before_they_wake()
    {
        // Row has to be registered before the screen is built, because First and Second take their
        // content from it by name.
        UITemplates.Current.Add("Row", UITemplate.Parse("Row", """{ "name": "Row", "rect": { "size": [200, 40] }, "children": [ { "name": "Label", "text": "row" } ] }"""));
        var root = UITemplate.Parse("Screen", """
        { "name": "Screen", "components": [ { "type": "ProbeComponent", "speed": 2.5, "mode": "Fast", "label": "@List/First/Label", "target": "@List" } ],
          "children": [ { "name": "List", "children": [ { "name": "First", "use": "Row" }, { "name": "Second", "use": "Row", "active": false } ] } ] }
        """).Instantiate(UICanvas.Create("Canvas").Owner);

        var probe = root.GetComponent<ProbeComponent>()!;
        Assert.Equal((2.5f, ProbeMode.Fast), (probe.speed, probe.mode));
        // The same "@" path form fills both fields, and the field's type decides the result: label
        // gets the Text on the object, target the object itself.
        Assert.Same(root.FindChild("List/First/Label")!.GetComponent<Text>(), probe.label);
        Assert.Same(root.FindChild("List"), probe.target);
        Assert.True(probe.SawReferencesWhenAwake);
        Assert.False(root.FindChild("List/Second")!.ActiveSelf);
        Assert.Equal("row", root.FindChild("List/Second/Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Faults_are_logged_by_template_and_element_and_the_rest_is_built()
    {
        var root = UITemplate.Parse("Broken", """
        { "name": "Broken", "colour": "#fff", "children": [
            { "name": "A", "image": { "color": "blue-ish" } },
            { "name": "B", "components": [ { "type": "NoSuchComponent" } ] },
            { "name": "C", "scroll": { "content": "Missing/Path" } },
            { "name": "D", "use": "NoSuchTemplate" },
            { "name": "Fine", "text": "still here" } ] }
        """).Instantiate(null);

        // The order matters: "D" is reported before "C" because content paths are looked up only
        // once the elements exist.
        Assert.Equal(new[]
        {
            "Screen template \"Broken\": \"Broken\" has an unknown key \"colour\".",
            "Screen template \"Broken\": \"A\" has a bad \"image\": \"blue-ish\" is not a colour (#RRGGBB or #RRGGBBAA).",
            "Screen template \"Broken\": \"B\" names an unknown component \"NoSuchComponent\".",
            "Screen template \"Broken\": \"D\" uses \"NoSuchTemplate\", which does not exist.",
            "Screen template \"Broken\": \"C\" refers to \"Missing/Path\", which is not below it.",
        }, lines.Where(l => l.StartsWith("Screen template")));
        Assert.Equal("still here", root.FindChild("Fine")!.GetComponent<Text>()!.Value);
        Assert.Throws<InvalidDataException>(() => UITemplate.Parse("Bad", "{ not json"));
    }
}

/// <summary>
/// Slow is the enum's default, so reading Fast proves the template's string was parsed.
/// </summary>
public enum ProbeMode { Slow, Fast }

public sealed class ProbeComponent : Component
{
    public float speed;
    public ProbeMode mode;
    public Text? label;
    public SceneObject? target;

    public bool SawReferencesWhenAwake { get; private set; }

    protected override void Awake() => SawReferencesWhenAwake = label is not null && target is not null;
}
