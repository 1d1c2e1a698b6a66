using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// A fixed text of a screen, filled from the <c>LocalText</c> table when it comes to life and again
/// whenever the language changes.
/// </summary>
public sealed class LocalizationText : Component
{
    /// <summary>The text it fills; the text on the same object when not set.</summary>
    public Text? m_Text;

    private int localId;
    private bool listening;

    /// <summary>The <c>LocalText</c> ID, set on the screen; changing it on a live text refills it.</summary>
    public int textID
    {
        get => localId;
        set
        {
            localId = value;
            if (listening) Refresh();
        }
    }

    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        EventManager.AddListener(EventType.ChangeLanguage, Refresh);
        listening = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        EventManager.RemoveListener(EventType.ChangeLanguage, Refresh);
        listening = false;
    }

    private void Refresh()
    {
        if (m_Text is null)
        {
            Log.Error($"LocalizationText on {Name}: no text to fill");
            return;
        }
        m_Text.Value = TableLocalText.Instance.ContainKey(localId)
            ? GameManager.Instance.GetLocalText(localId)
            : "Does not include this ID in LocalText :" + localId;
    }
}
