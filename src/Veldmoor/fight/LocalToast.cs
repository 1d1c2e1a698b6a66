namespace Veldmoor;

/// <summary>The floating message of a refusal: a local text, formatted with its values.</summary>
public static class LocalToast
{
    public static void Show(int textID, params object[] args)
    {
        var text = GameManager.Instance.GetLocalText(textID);
        MessageCanvas.Instance.ShowMessage(args.Length == 0 ? text : string.Format(text, args));
    }
}
