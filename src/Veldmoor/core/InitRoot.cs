using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The start scene's first step: a new player gets a record and the story (or the logo), a returning player the logo.</summary>
public sealed class InitRoot : Component
{
    /// <summary>Whether a new player sees the opening story.</summary>
    public bool plot = true;

    protected override void Start()
    {
        // The game manager first: it opens the log that a stopped start writes to.
        var game = GameManager.Instance;
        StartupFault.RequireFonts(Owner.Context);
        var panels = PanelManager.Instance!;
        if (!game.IsNewUser)
        {
            panels.OpenPanel<PanelBrandLogo>("");
            return;
        }
        game.UpdateGameState(GameState.GameStart);
        if (plot) panels.OpenPanel<PanelStory>("");
        else panels.OpenPanel<PanelBrandLogo>("");
    }
}
