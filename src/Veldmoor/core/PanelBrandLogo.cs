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
    /// decoding, for a worker to run, so the first frame finds them ready instead of decoding them itself.
    /// </summary>
    public static Action PreparePictures(string resourceRoot, string streamingAssetsRoot)
    {
        var path = Path.Combine(resourceRoot, UITemplates.Folder, nameof(PanelBrandLogo) + ".json");
        UITemplate template;
        try
        {
            template = UITemplate.Parse(nameof(PanelBrandLogo), File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return () => { }; // the screen reports its own template when it opens
        }
        var decodings = template.SpriteReferences().Select(UIContext.SpriteAddress).GroupBy(a => a.Bundle)
            .Select(bundle => PicturePrefetch.Prepare(Path.Combine(streamingAssetsRoot, bundle.Key), bundle.Select(a => a.Asset).ToHashSet()))
            .ToList();
        return () => decodings.ForEach(decode => decode());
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
