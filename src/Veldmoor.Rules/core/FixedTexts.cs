/*
 * Gives the game's fixed texts compile-time numbers and turns the same declarations into a lookup
 * table, so the constants are the one list to maintain. The initializer of All reflects over them
 * once, reads the FillsAttribute on each and pairs the text number with the count of values it
 * takes. LockedTextOf works from a GameSystemId to one of the refusal constants and falls back to
 * FeatureLocked. No method here changes the table once it is built, and no calls have to come in a
 * set order.
 */
using System.Reflection;

namespace Veldmoor;

/// <summary>
/// Every text the game shows by number, declared once: messages, labels, battle call-outs, help
/// lines, guide dialogue and the start-up notices. Screens and rules name them here; the content
/// tool writes their wording and checks each against the number of values the game fills in
/// (<see cref="FillsAttribute"/>; none unless marked). Names and descriptions that belong to table
/// rows are not listed: the rows carry their IDs.
/// </summary>
public static class FixedTexts
{
    // Locks and refusals.
    [Fills(1)] public const int FeatureLocked = 100004;
    /// <summary>
    /// With no Fills mark, All lists 100019 with 0 values, so the wording behind it must stand
    /// complete without a placeholder.
    /// </summary>
    public const int BackpackFullTakeOut = 100019;
    /// <summary>
    /// A const is copied into the code that uses it at compile time. After a number changes,
    /// assemblies that name the constant must be rebuilt, or they keep asking for the old text.
    /// </summary>
    public const int LastTeamMember = 100105;
    public const int BackpackFull = 100106;
    public const int HeroLevelTooLow = 100107;
    public const int NoFreePlace = 100109;
    public const int TeamFull = 100110;
    public const int Recruited = 100111;
    public const int JoinedTeam = 100113;
    public const int NoElementPoint = 100115;
    public const int ElementFull = 100119;
    public const int SkillSet = 100149;
    public const int SkillRoomsNotFull = 100150;
    public const int ChapterFrontier = 100156;
    /// <summary>
    /// The mark makes All map 100194 to 1. If the wording gains or loses a placeholder, change the
    /// mark and the values passed by the code that shows the text together, since the compiler
    /// links none of the three.
    /// </summary>
    [Fills(1)] public const int NeedHeroLevel = 100194;
    public const int WorkshopRefuses = 100195;
    public const int WorkshopNeedsItems = 100196;
    public const int StrengthenFull = 100198;
    public const int StrengthenFailed = 100199;
    public const int StrengthenSucceeded = 100200;
    public const int ReformResultTitle = 100201;
    [Fills(1)] public const int ReformFailed = 100202;
    public const int ReformAllActive = 100203;
    public const int WarehouseTabFull = 100204;
    public const int WarehouseTabAdded = 100207;
    public const int NoPurchasesLeft = 100294;
    public const int NoRefreshesLeft = 100296;
    public const int MarketRefreshed = 100297;
    public const int NotEnoughResources = 100309;
    public const int TeamTooSmallToDismiss = 100337;
    public const int DismissWearsEquipment = 100338;
    /// <summary>
    /// LockedTextOf returns this for GameSystemId.Dungeon. All seven texts it can return,
    /// FeatureLocked included, are marked for one value, so a caller can fill in the chapter
    /// without knowing which refusal it got. A refusal added there has to keep that count.
    /// </summary>
    [Fills(1)] public const int DungeonLocked = 100348;
    public const int NoAttemptsLeft = 100358;
    public const int NoStamina = 100376;
    public const int NothingToReset = 100379;
    /// <summary>
    /// Takes one value, while NotEnoughResources takes none; the two cannot be exchanged without
    /// also changing what the caller passes.
    /// </summary>
    [Fills(1)] public const int NotEnoughOf = 100380;
    [Fills(1)] public const int AccelLocked = 100866;
    public const int AccelStarted = 100867;
    [Fills(1)] public const int AccelDescription = 100868;
    public const int TalentPlanChanged = 100874;
    [Fills(1)] public const int TalentsLocked = 100883;
    [Fills(1)] public const int PatrolLocked = 100894;
    public const int PatrolFrontier = 100895;
    [Fills(1)] public const int TeamEditorLocked = 100904;
    /// <summary>
    /// Reached through its own arm in LockedTextOf. A GameSystemId without an arm still compiles
    /// and gets the general FeatureLocked, 100004, so a new specific refusal needs both a constant
    /// here and an arm there.
    /// </summary>
    [Fills(1)] public const int SkillsLocked = 100912;
    public const int AdNotFinished = 100913;
    public const int TalentsReset = 100914;
    [Fills(1)] public const int BrokenDown = 100915;
    public const int ClockSetBack = 100922;

    // Labels that screens join with a value ("{0}：{1}", "Lv.12" …).
    public const int HpLabel = 100086;
    /// <summary>
    /// Unmarked although a number appears beside it on screen: the value is joined on outside this
    /// text, so All must record 0. ElementPoints, by contrast, takes its value inside its own
    /// wording.
    /// </summary>
    public const int MpLabel = 100087;
    public const int DefenLabel = 100088;
    public const int SpeedLabel = 100089;
    /// <summary>
    /// The numbers do not follow the order of declaration: SpeedLabel is 100089 and this one is
    /// 100881. Name each stat label rather than counting up from HpLabel.
    /// </summary>
    public const int ForceLabel = 100881;
    public const int MagicLabel = 100882;
    public const int LevelPrefix = 100098;
    [Fills(1)] public const int ElementPoints = 100117;
    [Fills(1)] public const int AbilityPoints = 100118;
    public const int Defeat = 100151;
    public const int Victory = 100152;
    public const int Wear = 100157;
    public const int TakeOff = 100158;
    public const int TakeOut = 100159;
    public const int PutIn = 100160;
    public const int Store = 100161;
    public const int Buy = 100292;
    public const int Reformed = 100166;
    [Fills(1)] public const int ReformSlot = 100170;
    public const int Score = 100205;
    [Fills(1)] public const int SkillEquipLevel = 100206;
    public const int PurchasesLeft = 100293;
    public const int RefreshesLeft = 100295;
    public const int SingleTarget = 100305;
    public const int AllTargets = 100306;
    [Fills(1)] public const int MpCost = 100307;
    [Fills(1)] public const int SkillRange = 100308;
    public const int FightsToday = 100357;
    public const int SweepsToday = 100365;
    public const int Floor = 100366;
    public const int GetResource = 100377;
    public const int LeftToday = 100378;
    /// <summary>
    /// Holds its number inside the wording, so it needs one value; Floor, 100366, is the bare word
    /// and takes none.
    /// </summary>
    [Fills(1)] public const int FloorNumber = 100609;
    [Fills(1)] public const int TurnNumber = 100610;
    public const int LevelWord = 100875;
    public const int HeroCount = 100880;
    [Fills(1)] public const int Loading = 100896;
    public const int Fight = 100923;
    /// <summary>
    /// Stands among its neighbours by use, not by number: 101054 lies between 100923 and 100924.
    /// Neither All nor LockedTextOf depends on the order of the lines.
    /// </summary>
    public const int LeaveBattle = 101054;
    public const int Sweep = 100924;

    // Battle call-outs over a unit.
    public const int Dodged = 100090;
    /// <summary>
    /// Separate from the battle log's LogMiss, 101285, which takes one value while this call-out
    /// takes none. Rewording one leaves the other as it was.
    /// </summary>
    public const int Missed = 100387;
    public const int DamageUp = 100388;
    public const int DefenceUp = 100389;
    public const int SpeedUp = 100390;
    public const int DodgeUp = 100391;
    public const int Blinded = 100392;
    public const int SpellBroken = 100892;
    public const int ArmourBroken = 100893;

    // Help panels of the skill and talent screens.
    public const int SkillUpHelpTitle = 100298;
    public const int SkillUpHelpFill = 100299;
    public const int SkillUpHelpShared = 100300;
    public const int SkillUpHelpFields = 100301;
    public const int SkillHelpTitle = 100310;
    public const int SkillHelpOneSkill = 100311;
    public const int SkillHelpScaling = 100312;
    public const int SkillHelpSpecial = 100313;
    public const int SkillHelpRest = 100314;
    public const int SkillHelpCost = 100315;
    public const int ElementHelpTitle = 100316;
    public const int AbilityHelpTitle = 100317;
    /// <summary>
    /// The five element lines, 100318 to 100322, each take one value, whereas the four ability
    /// lines after them take none. Code that shows both groups in one loop has to pass values by
    /// group.
    /// </summary>
    [Fills(1)] public const int ElementHelpJin = 100318;
    [Fills(1)] public const int ElementHelpMu = 100319;
    [Fills(1)] public const int ElementHelpShui = 100320;
    [Fills(1)] public const int ElementHelpHuo = 100321;
    [Fills(1)] public const int ElementHelpTu = 100322;
    public const int AbilityHelpForce = 100323;
    public const int AbilityHelpMagic = 100324;
    public const int AbilityHelpBody = 100325;
    public const int AbilityHelpAgile = 100326;

    // Guide dialogue and the opening story.
    public const int GuideWelcome = 100897;
    public const int GuideToChests = 100898;
    public const int GuideFirstEquip = 100899;
    public const int GuideWellFought = 100902;
    public const int GuideTeamPlace = 100903;
    /// <summary>
    /// The guide's numbers have gaps that belong to other texts: 100904, between GuideTeamPlace and
    /// this one, is TeamEditorLocked. Stepping through the dialogue by adding one would show a
    /// refusal.
    /// </summary>
    public const int GuideOneHero = 100905;
    public const int GuideRecruitFree = 100906;
    public const int GuidePutIntoTeam = 100907;
    public const int GuideTapBack = 100908;
    public const int GuideSkillsSwitch = 100909;
    public const int GuideSkillsLook = 100910;
    public const int GuideFarewell = 100911;
    public const int OpeningStory = 100950;

    // Screen labels the code fills in, and the start-up dialogs built in code.
    public const int Close = 101013;
    [Fills(1)] public const int ChestLevelLabel = 101067;
    [Fills(1)] public const int DebugGold = 101092;
    [Fills(1)] public const int DebugDiamond = 101093;
    [Fills(1)] public const int DebugChapter = 101094;
    public const int EnterGame = 101100;
    public const int SaveNoticeTitle = 101101;
    public const int SaveRestored = 101102;
    public const int SaveStartedAfresh = 101103;
    public const int SaveNewerVersion = 101104;
    public const int ComplianceTitle = 101105;
    public const int ComplianceBody = 101106;
    public const int CompliancePass = 101107;
    /// <summary>
    /// Needs two values, so All holds 101108 with 2. They fill {0} and {1} by position, so the
    /// order in which the caller passes them matters as much as their count.
    /// </summary>
    [Fills(2)] public const int SaveNotSaving = 101108;
    public const int SaveWorksAgain = 101109;
    [Fills(2)] public const int SaveUnreadable = 101126;
    [Fills(1)] public const int FilesDamaged = 101127;
    /// <summary>
    /// The title is a text of its own and takes no value; the one value goes into FilesDamaged.
    /// </summary>
    public const int FilesDamagedTitle = 101128;
    public const int DiskPermissionDenied = 101180;
    public const int DiskFull = 101181;
    public const int DiskReadOnly = 101182;
    public const int DiskNotFound = 101183;

    // The desktop's own: the language switch, the keys, comparisons, the away report, the battle log.
    public const int LanguageChinese = 101201;
    public const int LanguageEnglish = 101202;
    public const int LanguageChineseNoFont = 101203;
    public const int NoChineseFont = 101204;
    public const int KeysModules = 101211;
    public const int KeysMainAction = 101212;
    public const int KeysBattleSpeed = 101213;
    public const int KeysEscape = 101214;
    public const int KeysFullScreen = 101215;
    public const int KeysHelp = 101216;
    public const int MouseRightClick = 101217;
    public const int MouseHover = 101218;
    public const int MouseWheel = 101219;
    [Fills(1)] public const int BattleSpeedNow = 101220;
    [Fills(1)] public const int ComparedWith = 101231;
    /// <summary>
    /// A rise and a fall are two texts with one value each, so the direction is carried by the
    /// number chosen, not by a further value.
    /// </summary>
    [Fills(1)] public const int ChangeUp = 101232;
    [Fills(1)] public const int ChangeDown = 101233;
    [Fills(1)] public const int ComparedWithEmpty = 101234;
    [Fills(1)] public const int AwayFor = 101241;
    [Fills(2)] public const int AwayFights = 101242;
    [Fills(1)] public const int AwayLevels = 101243;
    [Fills(1)] public const int AwayChapters = 101244;
    [Fills(1)] public const int AwayExperience = 101245;
    [Fills(2)] public const int AwayGain = 101246;
    [Fills(1)] public const int AwayEquipment = 101247;
    [Fills(1)] public const int DurationMinutes = 101248;
    /// <summary>
    /// Takes two values where DurationMinutes takes one, so the choice between them also decides
    /// how many values must be passed.
    /// </summary>
    [Fills(2)] public const int DurationHours = 101249;
    /// <summary>
    /// Takes three values, one more than LogAreaCast. Code that switches between the two has to
    /// change its list of values along with the number.
    /// </summary>
    [Fills(3)] public const int LogCast = 101280;
    [Fills(2)] public const int LogDamage = 101281;
    [Fills(2)] public const int LogCritical = 101282;
    [Fills(2)] public const int LogHeal = 101283;
    [Fills(1)] public const int LogDodge = 101284;
    [Fills(1)] public const int LogMiss = 101285;
    [Fills(2)] public const int LogEffect = 101286;
    [Fills(1)] public const int LogRest = 101287;
    [Fills(2)] public const int LogWave = 101288;
    public const int LogWaveWon = 101289;
    [Fills(2)] public const int LogAreaCast = 101296;
    public const int LockedKept = 101260;
    [Fills(1)] public const int UpToQuality = 101261;
    public const int ByQuality = 101263;
    public const int LockedNow = 101265;
    public const int UnlockedNow = 101266;
    [Fills(1)] public const int TeamPowerLabel = 101270;
    [Fills(1)] public const int EquippedBest = 101272;
    public const int NothingBetter = 101273;
    /// <summary>
    /// Three values here but two in ChestsShortOfRoom, so the two shortages cannot share one call
    /// with a fixed list of values.
    /// </summary>
    [Fills(3)] public const int ChestsShortOfGold = 101275;
    [Fills(2)] public const int ChestsShortOfRoom = 101276;
    [Fills(1)] public const int SaveExported = 101303;
    [Fills(2)] public const int SaveNotExported = 101304;
    [Fills(2)] public const int SaveNotImported = 101305;
    [Fills(3)] public const int SaveImportAsk = 101306;
    public const int SaveImportConfirm = 101307;
    [Fills(1)] public const int SaveImported = 101308;
    public const int SaveImportButton = 101301;
    public const int TransferDamaged = 101310;
    public const int TransferNewer = 101311;
    public const int TransferUnreadable = 101312;
    public const int TransferNoFile = 101313;
    public const int TransferBrokenRecord = 101314;
    public const int TransferCannotWrite = 101315;
    public const int TransferNoSave = 101316;
    /// <summary>
    /// A public const int declared like this one enters All without further registration. A static
    /// readonly field, a private constant or one of another type is passed over silently. Two
    /// constants with the same number make ToDictionary throw, which surfaces as a
    /// TypeInitializationException when All is needed. A number without a LocalText row is shown by
    /// TextCatalog.Lookup as its placeholder, here "Local:101317", and logged.
    /// </summary>
    public const int SaveFileHint = 101317;

    /// <summary>Every fixed text with the number of values the game fills into it.</summary>
    public static IReadOnlyDictionary<int, int> All { get; } = typeof(FixedTexts)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral && field.FieldType == typeof(int))
        .ToDictionary(field => (int)field.GetRawConstantValue()!, field => field.GetCustomAttribute<FillsAttribute>()?.Values ?? 0);

    /// <summary>The refusal shown for a feature that is still locked; {0} is the chapter that opens it.</summary>
    public static int LockedTextOf(GameSystemId feature) => feature switch
    {
        GameSystemId.Talents => TalentsLocked,
        GameSystemId.TeamEditor => TeamEditorLocked,
        GameSystemId.Skills => SkillsLocked,
        GameSystemId.Dungeon => DungeonLocked,
        GameSystemId.Accel => AccelLocked,
        GameSystemId.Patrol => PatrolLocked,
        _ => FeatureLocked,
    };
}

/// <summary>How many values ({0}, {1} …) the game fills into a fixed text.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class FillsAttribute(int values) : Attribute
{
    /// <summary>
    /// All reads this count by reflection and uses 0 where a constant has no mark: [Fills(3)] on
    /// SaveImportAsk gives the entry 101306 with 3. The count is only declared, and nothing in this
    /// class compares it with the wording or with the values passed.
    /// </summary>
    public int Values { get; } = values;
}
