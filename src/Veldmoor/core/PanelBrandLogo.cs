using Veldmoor.Engine.Assets;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The brand logo; two seconds after it shows, the game starts and the loading scene opens.</summary>
public sealed class PanelBrandLogo : PanelBase
{
    // It leaves by itself once the record is loaded.
    protected override string? BackControlName => null;

    public const float ShowSeconds = 2f;

    /// <summary>
    /// Sets up decoding the logo screen's pictures ahead (before the window opens) and returns the
    /// decoding, for a worker to run, so the first frame finds them ready instead of decoding them
    /// itself. The worker reads the screen's template too, and looks up the components it names:
    /// the window's thread only notes the bundle.
    /// </summary>
    public static Action PreparePictures(string resourceRoot, string streamingAssetsRoot)
    {
        const string bundle = "ui";
        return PicturePrefetch.Prepare(Path.Combine(streamingAssetsRoot, bundle), () =>
        {
            var path = Path.Combine(resourceRoot, UITemplates.Folder, nameof(PanelBrandLogo) + ".json");
            try
            {
                var template = UITemplate.Parse(nameof(PanelBrandLogo), File.ReadAllText(path));
                template.FindComponentTypes();
                return template.SpriteReferences().Select(UIContext.SpriteAddress).Where(a => a.Bundle == bundle).Select(a => a.Asset).ToHashSet();
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                return []; // the screen reports its own template when it opens
            }
        });
    }

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelBrandLogo);
        layer = PanelLayer.Popup;
    }

    public override void OnShowed() => TimerSystem.Instance.AddTimerTask(ShowSeconds, NextScence, PETimeUnit.Seconds, 1);

    public void NextScence()
    {
        var game = GameManager.Instance;
        game.UpdateGameState(GameState.GameStart);
        if (game.StartBlockedNotice is { } notice)
        {
            SaveNoticeDialog.ShowBlocked(notice);
            return;
        }
        ScensMgr.Instance.LoadScence(AsnyLoadSecen.SceneName);
    }
}
