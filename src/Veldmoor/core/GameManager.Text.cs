namespace Veldmoor;

// Text operations: player-visible texts in the record's language, skill descriptions, reward lists.
public partial class GameManager
{
    /// <summary>The language texts are shown in; Chinese until a record is loaded, English when no font can draw Chinese.</summary>
    public Language TextLanguage => UiFonts.Displayable(playerData?.language ?? Language.Cn);

    /// <summary>
    /// Switches the record's language and saves it; every text on screen follows at once, as the
    /// screens refill their texts on <see cref="EventType.ChangeLanguage"/>.
    /// </summary>
    public void SetLanguage(Language language)
    {
        if (playerData is not { } record || record.language == language) return;
        record.language = language;
        EventManager.Broadcast(EventType.ChangeLanguage);
        SaveData();
    }

    /// <summary>The <c>LocalText</c> text <paramref name="localID"/> in the record's language.</summary>
    public string GetLocalText(int localID) => TextCatalog.Lookup(localID, TextLanguage);

    /// <summary>The description of <paramref name="t_skill"/> at skill level <paramref name="level"/>.</summary>
    public string GetSkillDesc(Skill t_skill, int level) => SkillDescription.Build(t_skill, level, TextLanguage);

    /// <summary>The rewards of "itemID,amount" strings, in order; null for a null array.</summary>
    public List<Reward>? ItemGroupFormat(string[]? reinfo) => RewardStrings.Parse(reinfo);

    /// <summary>The rewards of several fight levels, summed per item in order of first appearance.</summary>
    public List<Reward> GetLevelsReward(int[] levelIDs) => RewardStrings.SumOfLevels(levelIDs);
}
