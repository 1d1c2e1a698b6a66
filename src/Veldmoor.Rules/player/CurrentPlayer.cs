namespace Veldmoor;

/// <summary>
/// The player record the running game plays on: loaded or created when a game starts and kept for
/// the whole run. Rules that need the record (new equipment takes its identity from it) read it
/// here, so they work wherever a host runs, with or without the game manager's object.
/// </summary>
public sealed class CurrentPlayer : SingleBase<CurrentPlayer>
{
    public PlayerData? Record { get; set; }
}
