namespace Veldmoor.ContentTool;

/// <summary>
/// The fixed texts the game shows by number and how many values it fills into each ({0}, {1} …).
/// A text with fewer placeholders drops a value; one with more shows a raw "{1}" or fails to format.
/// </summary>
public static class TextUse
{
    private static readonly int[] NoValue =
    [
        100019, 100086, 100087, 100088, 100089, 100090, 100098, 100105, 100106, 100107, 100109, 100110, 100111, 100113,
        100115, 100119, 100149, 100150, 100151, 100152, 100156, 100157, 100158, 100159, 100160, 100161, 100166,
        100195, 100196, 100198, 100199, 100200, 100201, 100203, 100204, 100205, 100207, 100292, 100293, 100294,
        100295, 100296, 100297, 100298, 100299, 100300, 100301, 100305, 100306, 100309, 100310, 100311, 100312,
        100313, 100314, 100315, 100316, 100317, 100323, 100324, 100325, 100326, 100337, 100338, 100357, 100358,
        100365, 100366, 100376, 100377, 100378, 100379, 100387, 100388, 100389, 100390, 100391, 100392, 100867,
        100874, 100875, 100880, 100881, 100882, 100892, 100893, 100895, 100897, 100898, 100899, 100902, 100903,
        100905, 100906, 100907, 100908, 100909, 100910, 100911, 100913, 100914, 100922, 100923, 100924, 100950,
        SaveNoticeDialog.SavingAgainText, ContentFaultNotice.TitleText,
    ];

    private static readonly int[] OneValue =
    [
        100004, 100117, 100118, 100170, 100194, 100202, 100206, 100307, 100308, 100318, 100319, 100320, 100321,
        100322, 100348, 100380, 100609, 100610, 100866, 100868, 100883, 100894, 100896, 100904, 100912, 100915, 101067,
        101092, 101093, 101094, ContentFaultNotice.NoticeText,
    ];

    private static readonly int[] TwoValues = [SaveNoticeDialog.NotSavingText, SaveNoticeDialog.UnreadableText];

    /// <summary>Placeholder count of every fixed text, by ID.</summary>
    public static readonly IReadOnlyDictionary<int, int> Placeholders =
        NoValue.Select(id => (id, 0)).Concat(OneValue.Select(id => (id, 1))).Concat(TwoValues.Select(id => (id, 2)))
            .ToDictionary(p => p.id, p => p.Item2);
}
