namespace Veldmoor;

/// <summary>What the player is told after a forge operation: a pop-up with a title, or a floating message.</summary>
/// <param name="Title">the result pop-up's title; none for a floating message</param>
/// <param name="Text">the pop-up's content or the message; none when nothing is told</param>
public readonly record struct ForgeMessage(string? Title, string? Text);

/// <summary>The words of each workshop's results, in the player's language.</summary>
public static class ForgeMessages
{
    private const string AbnormalReformLine = "Abnormal modification data";

    public static ForgeMessage Of(ForgeModel workshop, ForgeResult result) => result.Outcome switch
    {
        ForgeOutcome.MissingItems => Message(Text(FixedTexts.WorkshopNeedsItems)),
        ForgeOutcome.NotEnough => Message(string.Format(Text(FixedTexts.NotEnoughOf), ItemName(result.ItemID))),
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
        ForgeOutcome.Succeeded => new ForgeMessage(Text(FixedTexts.StrengthenSucceeded), Line(result.Attribute)),
        ForgeOutcome.Failed => Message(Text(FixedTexts.StrengthenFailed)),
        ForgeOutcome.Full => Message(Text(FixedTexts.StrengthenFull)),
        _ => Message(null),
    };

    private static ForgeMessage Reforming(ForgeResult result) => result.Outcome switch
    {
        ForgeOutcome.Succeeded => new ForgeMessage(Text(FixedTexts.ReformResultTitle), Text(FixedTexts.Reformed) + Line(result.Attribute)),
        ForgeOutcome.Failed => Message(string.Format(Text(FixedTexts.ReformFailed), ForgeTexts.Percent(result.Progress, 2))),
        ForgeOutcome.Full => Message(Text(FixedTexts.ReformAllActive)),
        _ => Message(AbnormalReformLine),
    };

    private static ForgeMessage Message(string? text) => new(null, text);

    private static string Text(int id) => GameManager.Instance.GetLocalText(id);

    private static string Line(AttributeInfo? attribute) => attribute is null ? "" : AttributeText.GetAttributeText(attribute) ?? "";

    private static string ItemName(int itemID) => TableGameItem.Instance.GetItem(itemID) is { } item ? Text(item.Name) : "";
}
