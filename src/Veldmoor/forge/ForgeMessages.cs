namespace Veldmoor;

/// <summary>What the player is told after a forge operation: a pop-up with a title, or a floating message.</summary>
/// <param name="Title">the result pop-up's title; none for a floating message</param>
/// <param name="Text">the pop-up's content or the message; none when nothing is told</param>
public readonly record struct ForgeMessage(string? Title, string? Text);

/// <summary>The words of each workshop's results, in the player's language.</summary>
public static class ForgeMessages
{
    public const int MissingItemsText = 100196;
    public const int NotEnoughText = 100380;
    public const int StrongFullText = 100198;
    public const int StrongFailedText = 100199;
    public const int StrongSucceededText = 100200;
    public const int ReformedText = 100166;
    public const int ReformTitleText = 100201;
    public const int ReformFailedText = 100202;
    public const int ReformFullText = 100203;
    private const string AbnormalReformLine = "Abnormal modification data";

    public static ForgeMessage Of(ForgeModel workshop, ForgeResult result) => result.Outcome switch
    {
        ForgeOutcome.MissingItems => Message(Text(MissingItemsText)),
        ForgeOutcome.NotEnough => Message(string.Format(Text(NotEnoughText), ItemName(result.ItemID))),
        _ => workshop switch
        {
            ForgeModel.Strong => Strengthening(result),
            ForgeModel.Reform => Reforming(result),
            // Smelting and suit crafting tell the new attribute; their faults are in the log.
            _ => Message(result.Outcome == ForgeOutcome.Succeeded ? Line(result.Attribute) : null),
        },
    };

    private static ForgeMessage Strengthening(ForgeResult result) => result.Outcome switch
    {
        ForgeOutcome.Succeeded => new ForgeMessage(Text(StrongSucceededText), Line(result.Attribute)),
        ForgeOutcome.Failed => Message(Text(StrongFailedText)),
        ForgeOutcome.Full => Message(Text(StrongFullText)),
        _ => Message(null),
    };

    private static ForgeMessage Reforming(ForgeResult result) => result.Outcome switch
    {
        ForgeOutcome.Succeeded => new ForgeMessage(Text(ReformTitleText), Text(ReformedText) + Line(result.Attribute)),
        ForgeOutcome.Failed => Message(string.Format(Text(ReformFailedText), ForgeTexts.Percent(result.Progress, 2))),
        ForgeOutcome.Full => Message(Text(ReformFullText)),
        _ => Message(AbnormalReformLine),
    };

    private static ForgeMessage Message(string? text) => new(null, text);

    private static string Text(int id) => GameManager.Instance.GetLocalText(id);

    private static string Line(AttributeInfo? attribute) => attribute is null ? "" : AttributeText.GetAttributeText(attribute) ?? "";

    private static string ItemName(int itemID) => TableGameItem.Instance.GetItem(itemID) is { } item ? Text(item.Name) : "";
}
