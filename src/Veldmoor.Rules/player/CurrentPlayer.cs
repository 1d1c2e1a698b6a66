namespace Veldmoor;

/// <summary>
/// The player record the running game plays on: loaded or created when a game starts and kept for
/// the whole run. Rules that need the record (new equipment takes its identity from it) read it
/// here, so they work wherever a host runs, with or without the game manager's object.
/// </summary>
public sealed class CurrentPlayer : SingleBase<CurrentPlayer>
{
    public PlayerData? Record { get; set; }

    /// <summary>The loaded record; asking before a game has loaded one is a fault of the caller.</summary>
    public static PlayerData Loaded => Instance.Record ?? throw new InvalidOperationException("The player record is not loaded.");

    /// <summary>The loaded record's chapter progress, fight report and dungeon allowances.</summary>
    public static UserLevelInfo ChapterProgress => Loaded.userChapterInfo;
}
