/*
 * Runs the model builders in dependency order and gathers their rows into one ContentSet.
 * Attribute ranges and skills come early because monsters are sized from them, and the attribute,
 * equipment, reform and element rows feed the element bound. One TextBook passes through the
 * builders that need wording, and its rows are read after the last of them has run.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>Builds the whole content from the balance model: the one place the tables come from.</summary>
public static class BalanceModel
{
    /// <summary>Heroes the try-out start record begins with.</summary>
    private const int TryoutHeroes = 3;

    public static ContentSet Build()
    {
        var texts = new TextBook();
        MessageTexts.Register(texts);

        var attributes = new AttributeModel().BuildBases(texts);
        var ranges = AttributeModel.BuildRanges();
        var equipment = EquipmentModel.BuildBases(texts);
        var reforms = EquipmentModel.BuildReforms();
        var elements = HeroModel.BuildMetaUnits(texts);
        var skills = SkillModel.BuildSkills(texts);
        // BuildMonsters finds skills by ID with First, so a skill that a monster role uses but the
        // list lacks stops the build with an exception.
        var campaignModel = new CampaignModel(ranges, skills);
        var heroes = HeroModel.BuildHeroes(texts);
        var monsters = campaignModel.BuildMonsters(texts);
        // Fights name their monsters by the same ID formula that BuildMonsters uses, not by
        // lookup: the chief of grade 7 has kind 10, so its ID is 10000 + 700 + 10 = 10710.
        var campaign = campaignModel.BuildCampaign(texts);
        var highestElement = new CommonConfig().MaxSingleMeta
            + ElementBound.MostEquipmentPoints(attributes, ranges, equipment, reforms, elements);

        // Initialisers run from top to bottom, so LocalText stays last: a builder placed below it
        // would register its texts after Rows() had been called.
        return new ContentSet
        {
            AttributeBase = attributes,
            AttributeRange = ranges,
            EquipBase = equipment,
            EquipReform = reforms,
            QualityWeight = EquipmentModel.BuildQualities(texts),
            MaxValueWeight = EquipmentModel.BuildValueWeights(),
            Box = EquipmentModel.BuildBoxes(texts),
            BoxLevel = EquipmentModel.BuildBoxLevels(),
            FreeBox = EquipmentModel.BuildFreeBoxes(),
            GameItem = EconomyModel.BuildItems(texts),
            ForgeSystem = EconomyModel.BuildForge(texts),
            GameSystem = EconomyModel.BuildSystems(texts),
            FightUnit = [.. heroes, .. monsters],
            Skill = skills,
            SkillLevel = SkillModel.BuildLevels(),
            HeroLevel = HeroModel.BuildLevels(),
            HeroDetailsAttribute = HeroModel.BuildDetails(texts),
            MetaUnit = elements,
            MetaIncrease = HeroModel.BuildMetaIncreases(highestElement),
            AutoTalent = HeroModel.BuildAutoTalents(texts),
            FightLevel = campaign.Levels,
            Chapter = campaign.Chapters,
            BabelChapter = campaign.Tower,
            SuitOreChapter = campaign.SuitMine,
            ReformOreChapter = campaign.ReformMine,
            Dungeon = CampaignModel.BuildDungeons(texts),
            InitPlayerData = EconomyModel.BuildStarts(HeroModel.FirstHero, TryoutHeroes),
            LocalText = texts.Rows(),
        };
    }
}
