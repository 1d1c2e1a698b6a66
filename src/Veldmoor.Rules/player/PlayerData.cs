namespace Veldmoor;

/// <summary>
/// The player's whole progress, saved as one graph. The parameterless constructor makes a new
/// record; it reads the Skill, Dungeon and FreeBox tables.
/// </summary>
public class PlayerData
{
    public string playerID;
    public bool renZheng;
    public bool dataEnable;
    public Language language;
    public Dictionary<GameItemType, int> userResInfo;
    public Dictionary<GameItemType, int> adRefreshRes;
    public UserLevelInfo userChapterInfo;
    public Dictionary<int, HeroData> heroDataDic;
    /// <summary>The team by hero ID, in team order: the row, the fight and the first member follow it.
    /// Ordered, as a plain dictionary reuses a removed member's slot for the next one added; the file
    /// keeps the same object of ID → hero, so older files load in the order they were written.</summary>
    public OrderedDictionary<int, HeroData> activeHero;
    public int totalCreatHero;
    public int totalCreatEquip;
    public int selectHeroID;
    public List<SkillInfo> heroShareSkillPool;
    public BackpackData backpackData;
    public int maxHeroLevel;
    public int currSelectBoxLevel;
    public int systemCreatEquipTotal;
    public WareHouseData houseData;
    public Dictionary<int, FreeBoxInfo> freeBoxInfoDic;
    public MarketData? marketData;
    public DateTime LastRefreshTime;
    public AccelData AccelData;
    public bool musicMute;
    public bool sfxMute;
    /// <summary>The fight screen shows its battle log and the result its totals; off for a new player and in older saves.</summary>
    public bool battleLogShown;
    public GuideState guideState;
    public List<int> lockBoxLvs;

    public PlayerData()
    {
        guideState = new GuideState();
        playerID = GenerID.Instance.GetPlayerUID();
        renZheng = false;
        dataEnable = false;
        language = Language.Cn;
        lockBoxLvs = [1];
        userResInfo = new Dictionary<GameItemType, int>
        {
            [GameItemType.Gold] = 0,
            [GameItemType.Diamond] = 0,
            [GameItemType.SkillScroll] = 0,
            [GameItemType.ScreenOre] = 0,
            [GameItemType.ReformOre] = 0,
            [GameItemType.Streng] = 0,
        };
        AccelData = new AccelData { DayFirstFree = true };
        adRefreshRes = new Dictionary<GameItemType, int>();
        userChapterInfo = new UserLevelInfo();
        heroDataDic = new Dictionary<int, HeroData>();
        activeHero = new OrderedDictionary<int, HeroData>();
        heroShareSkillPool = new List<SkillInfo>();
        backpackData = new BackpackData();
        totalCreatHero = 0;
        totalCreatEquip = 0;
        maxHeroLevel = 1;
        currSelectBoxLevel = 1;
        foreach (var row in TableSkill.Instance.GetTables()) heroShareSkillPool.Add(new SkillInfo(row.ID));
        houseData = new WareHouseData();
        for (var i = 0; i < 2; i++)
        {
            houseData.TabCount++;
            houseData.WareHouse.Add(houseData.TabCount, new HouseItemData(houseData.TabCount));
        }
        freeBoxInfoDic = new Dictionary<int, FreeBoxInfo>();
        foreach (var row in TableFreeBox.Instance.GetTables()) freeBoxInfoDic[row.ID] = new FreeBoxInfo(row.ID, row.FreeRound);
        marketData = null;
    }
}
