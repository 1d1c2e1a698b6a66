using System.Collections;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Types a text out one character at a time.</summary>
public sealed class StoryTextControl : Component
{
    public Text? storyText;
    public float initval = 0.15f;
    private WaitForSeconds? seconds;
    private Routine? typing;
    private string fullText = "";
    private Action? done;

    public bool IsTyping => typing is { IsRunning: true };

    protected override void OnCreated() => storyText ??= GetComponent<Text>();

    /// <summary>Clears the text and types <paramref name="text"/>; <paramref name="onDone"/> runs when all of it shows.</summary>
    public void Play(string text, Action onDone)
    {
        seconds ??= new WaitForSeconds(initval);
        fullText = text;
        done = onDone;
        StopRoutine(typing);
        typing = StartRoutine(TypeOut());
    }

    /// <summary>Shows the whole text at once, as if typing had finished.</summary>
    public void Finish()
    {
        if (!IsTyping) return;
        StopRoutine(typing);
        Show(fullText.Length);
        Done();
    }

    private IEnumerator TypeOut()
    {
        Show(0);
        var shown = 0;
        while (shown < fullText.Length)
        {
            // A surrogate pair is one character on screen.
            shown += char.IsHighSurrogate(fullText[shown]) && shown + 1 < fullText.Length ? 2 : 1;
            Show(shown);
            yield return seconds;
        }
        Done();
    }

    private void Show(int characters)
    {
        if (storyText is not null) storyText.Value = fullText[..characters];
    }

    private void Done()
    {
        var callback = done;
        done = null;
        callback?.Invoke();
    }
}
