/*
 * A table of faults pairs a lambda that spoils one spot of the balance model with the text the
 * content check must then report. The theory receives only a fault's name, looks up the pair,
 * builds a model, breaks it and searches the reported problems for the text. A separate test takes
 * the route through files: it writes the model to a temporary folder, spoils two files, deletes a
 * third and runs the folder check. The lambdas change the built set in place, so the cases rely on
 * BalanceModel.Build() handing out a new set on each call.
 */
using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.Tests.Content;

/// <summary>The content check names the table, row and member of each kind of fault in a small broken fixture.</summary>
public class ContentCheckTests
{
    /// <summary>
    /// The key names the test case. Expected is a part of the message, and its row number is the
    /// row's ID, not its position: FightLevel[0] is row 101. The figures come from the model's own
    /// values, so retuning the model can mean changing them here. For quality weights, 0.56 in the
    /// first row gives 1.01, so the other rows hold 0.45 and the sound value is 0.55. For a missing
    /// hero level, RemoveAt(40) takes out the row at index 40, which is level 41.
    /// </summary>
    private static readonly Dictionary<string, (Action<ContentSet> Break, string Expected)> Faults = new()
    {
        ["missing monster"] = (c => c.FightLevel[0].Monsters = [999], "FightLevel row 101, Monsters: 999 is not a monster"),
        ["hero as monster"] = (c => c.FightLevel[0].Monsters = [HeroModel.FirstHero], "FightLevel row 101, Monsters: 1 is not a monster"),
        ["missing fight"] = (c => c.Chapter[0].Levels = [101, 77], "Chapter row 1, Levels: names FightLevel 77, which does not exist"),
        ["bad reward"] = (c => c.FightLevel[0].Rewards = ["1;500"], "FightLevel row 101, Rewards: \"1;500\" is not an item ID and an amount"),
        ["stamina reward"] = (c => c.FightLevel[0].Rewards = ["7,5"], "FightLevel row 101, Rewards: \"7,5\" pays Streng"),
        ["experience as chapter reward"] = (c => c.Chapter[0].Rewards = ["3,5"], "Chapter row 1, Rewards: \"3,5\" pays experience"),
        ["quality weights"] = (c => c.QualityWeight[0].Weight = 0.56f, "QualityWeight, Weight: the weights add up to 1.01, not exactly 1"),
        ["value weights"] = (c => c.MaxValueWeight.RemoveAt(0), "MaxValueWeight, Prb: the weights add up to 0.70, not exactly 1"),
        ["zero candidate weight"] = (c => RollFlags.Set(c.AttributeBase[0], EquipPart.Weapon, AttributeType.Green, 0f), "AttributeBase row 1, WeaponGreenPrb: the attribute may roll here but has weight 0"),
        ["candidate sum"] = (c => RollFlags.Set(c.AttributeBase[0], EquipPart.Weapon, AttributeType.Green, 0.25f), "AttributeBase, WeaponGreenPrb: the weights of the Weapon Green candidates add up to 1.25"),
        ["too few whites"] = (c => c.AttributeBase.ForEach(a => a.BootsWhiteAbs = a.ID == Attr.Speed), "AttributeBase, BootsWhiteAbs: Boots has 1 white candidates"),
        ["missing range level"] = (c => c.AttributeRange.RemoveAll(r => r.LvID == 30), "AttributeRange, LvID: there is no row for equipment level 30"),
        ["missing equipment level"] = (c => c.EquipBase.RemoveAll(e => e.Type == EquipType.Fan && e.Level == 40), "EquipBase, Level: there is no Fan of level 40"),
        ["mould without column"] = (c => c.AttributeBase[0].Mold = (AttributeMold)99, "AttributeBase row 1, Mold: 99 has no AttributeRange column"),
        ["missing hero level"] = (c => c.HeroLevel.RemoveAt(40), "HeroLevel, Level: there is no row for hero level 41"),
        ["element total not covered"] = (c => c.MetaIncrease.RemoveAt(c.MetaIncrease.Count - 1), "MetaIncrease, MetaNum: no row for element totals 119"),
        ["element row out of place"] = (c => c.MetaUnit[0].ID = 9, "MetaUnit row 1, Type: row 1 must be Jin"),
        ["talent plans out of order"] = (c => c.AutoTalent.Reverse(), "AutoTalent row 1, ID: position 1 holds ID 5: the rows must run 1 to 5 in drop-down order"),
        ["reform workshop moved"] = (c => (c.ForgeSystem[3].ID, c.ForgeSystem[4].ID) = (5, 4), "ForgeSystem row 5, Type: row 5 must be the reform workshop"),
        ["coloured tier missing from items the strengthening takes"] = (c => c.ForgeSystem[3].StrongableAbs = [EquipQuality.White, EquipQuality.Blue], "ForgeSystem row 4, StrongableAbs: a White item taken by the workshop has no Blue attribute"),
        ["green strengthening"] = (c => c.ForgeSystem[3].StrongableAbs = [EquipQuality.White, EquipQuality.Green], "ForgeSystem row 4, StrongableAbs: Green attributes cannot be strengthened"),
        ["smelting a quality it cannot handle"] = (c => c.ForgeSystem[0].MainEquipQualitys = [EquipQuality.White, EquipQuality.Blue, EquipQuality.Yellow], "ForgeSystem row 1, MainEquipQualitys: the RefineBlue workshop cannot work on a Yellow item"),
        ["suit material without an element"] = (c => c.ForgeSystem[2].FillEquipQuality = EquipQuality.None, "ForgeSystem row 3, FillEquipQuality: only a Green material has a suit element to give"),
        ["two limits for one dungeon"] = (c => c.Dungeon[1].Type = FightChapterType.Babel, "Dungeon row 2, DayLimit: a second limited row for Babel"),
        ["duplicate ID"] = (c => c.Box[1].ID = c.Box[0].ID, "Box row 1, ID: the ID is used by more than one row"),
        ["missing text"] = (c => c.LocalText.RemoveAll(t => t.ID == c.Skill[0].Name), "Skill row 1, Name: names text 122001, which does not exist"),
        ["empty translation"] = (c => c.LocalText.First(t => t.ID == c.Box[0].Name).En = "", "Box row 1, Name: names text 114001, which is empty in En"),
        ["placeholder dropped"] = (c => c.LocalText.First(t => t.ID == 100004).En = "Locked", "LocalText row 100004: text 100004 (En) leaves out {0}"),
        ["placeholder the code never fills"] = (c => c.LocalText.First(t => t.ID == 100106).Cn = "背包已满{1}", "LocalText row 100106: text 100106 (Cn) uses {1}, but the game fills in no value"),
        ["languages disagree"] = (c => c.LocalText.First(t => t.ID == c.Chapter[0].Name).Cn = "第{0}章", "LocalText row 123001, Cn: the Chinese text uses {0} but the English uses no value"),
        ["broken braces"] = (c => c.LocalText.First(t => t.ID == c.Chapter[0].Name).En = "Marsh {Hamlet", "LocalText row 123001, En: the braces do not form placeholders"),
        ["skill description placeholder"] = (c => c.LocalText.First(t => t.ID == c.Skill[0].Desc).En = "Hits for {0} of {2}", "Skill row 1, Desc: text 122101 (En) uses {2}, but the game fills in {0}, {1}"),
        ["magic skill rows"] = (c => c.Skill[2].Sect = Meta.Huo, "Skill row 3, Sect: row 3 must be the Mu magic skill"),
        ["unlock beyond the story"] = (c => c.GameSystem[8].LockChapter = 46, "GameSystem row 9, LockChapter: chapter 46 is never reached: there are 45 chapters"),
        ["ring chest"] = (c => c.Box[0].ItemType = EquipType.Ring, "Box, ItemType: a chest or free chest gives rings"),
        ["picture off the naming scheme"] = (c => c.EquipBase[0].Icon = "Lance01.png", "EquipBase row 101, Icon: \"Lance01.png\" does not follow the asset naming scheme"),
        ["new-game record"] = (c => c.InitPlayerData.RemoveAll(d => d.ID == 2), "InitPlayerData row 2: row 2, the new-game record, is missing"),
    };

    /// <summary>
    /// Only the names go to the test runner. A string can be serialised, so each fault can be
    /// listed and run as its own case, which the delegates in the table would not allow.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void ABrokenTableIsReportedInPlainWords(string fault)
    {
        var content = BalanceModel.Build();
        // The name leads back to the pair here, so a fault added to the table needs no further
        // registration.
        var (breakIt, expected) = Faults[fault];
        breakIt(content);

        // Made into a list because the problems are read twice: once for the search and once for
        // the failure message.
        var problems = ContentCheck.Check(content).Select(p => p.ToString()).ToList();

        // One match is enough, since a single break may upset several rules and bring further
        // problems with it. The failure message prints the whole list, which shows whether the
        // wording changed or the fault went unnoticed.
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)),
            $"expected a problem containing \"{expected}\", got:\n{string.Join("\n", problems)}");
    }

    [Fact]
    public void AnUnreadableOrMissingFileIsReportedAndTheRestIsStillChecked()
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-tables-").FullName;
        try
        {
            // Starts from a complete set of tables, so that the three files touched next are the
            // only difference from the model.
            TableFiles.WriteAll(BalanceModel.Build(), folder);
            // This is well-formed JSON, but Sort holds a string that the reader must refuse. The
            // expected message gives the place as $[0].Sort: the first array element, member Sort.
            File.WriteAllText(Path.Combine(folder, "Box.json"), "[{\"ID\":1,\"Sort\":\"first\"}]");
            // The reader must refuse the Colour member too, instead of passing over it in silence.
            File.WriteAllText(Path.Combine(folder, "FreeBox.json"), "[{\"ID\":1,\"Colour\":2}]");
            File.Delete(Path.Combine(folder, "Dungeon.json"));

            // Must return normally despite the three damaged tables: a file that cannot be read
            // becomes a problem in the list, not an exception.
            var problems = ContentCheck.CheckFolder(folder).Select(p => p.ToString()).ToList();

            // Only the start is compared, because the reason for the failure follows it.
            Assert.Contains(problems, p => p.StartsWith("Box, $[0].Sort: the file cannot be read", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.StartsWith("FreeBox", StringComparison.Ordinal) && p.Contains("cannot be read"));
            // This overload looks for an equal element, so the whole message has to match.
            Assert.Contains("Dungeon: the table file is missing", problems);
            // The intact tables are still checked against each other: chapters still find their fights.
            Assert.DoesNotContain(problems, p => p.StartsWith("Chapter", StringComparison.Ordinal));
        }
        finally
        {
            // Runs after a failed assertion too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
