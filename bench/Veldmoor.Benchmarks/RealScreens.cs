using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Benchmarks;

/// <summary>
/// The game's own screens, played into on whatever host runs <paramref name="frame"/>: a new
/// player past the tutorials in the main scene, on a data folder of its own. Controls are pressed
/// where a player would press them, through the input queue.
/// </summary>
internal sealed class RealScreens : IDisposable
{
    private readonly EngineContext context;
    private readonly Action frame;
    private readonly string folder = Directory.CreateTempSubdirectory("veldmoor-bench-").FullName;

    public RealScreens(EngineContext context, Action frame)
    {
        this.context = context;
        this.frame = frame;
        GameDataFolder.Instance.Path = folder;
        LaunchOptions.Instance.TutorialsSeen = true;
        context.Logger.Enabled = false;
        GameScenes.Register(context.Scenes);
    }

    /// <summary>The screens a benchmark can show, each reached from the main scene as a player reaches it.</summary>
    public static readonly string[] Names = ["main", "fight", "list"];

    public void Show(string screen)
    {
        context.Scenes.LoadScene(GameManager.MainSceneName);
        Frames(120);
        switch (screen)
        {
            case "main":
                break;
            case "fight":
                Click("NavFight");
                Frames(60);
                Click("EnterFightBtn");
                Frames(180); // into the first turns
                break;
            case "list":
                OpenList();
                break;
            default:
                throw new ArgumentException($"No screen \"{screen}\"; the screens are {string.Join(", ", Names)}.");
        }
    }

    /// <summary>
    /// The hero's attribute list, longer than its window, scrolled by the wheel every frame while
    /// it is measured (see <see cref="ScrollStep"/>).
    /// </summary>
    private void OpenList()
    {
        Click("DetailsBtn");
        Frames(90);
    }

    private int scrollFrame;

    /// <summary>One notch of the wheel over the list, down for a while and then back up.</summary>
    public void ScrollStep()
    {
        var list = context.Scenes.Find("List") ?? throw new InvalidOperationException("The list is not open.");
        var centre = list.GetComponent<RectTransform>()!.CanvasBounds.Center;
        context.Input.Queue.PointerMoved(centre);
        context.Input.Queue.Wheel(centre, scrollFrame++ / 40 % 2 == 0 ? -1f : 1f);
    }

    /// <summary>Whether a battle is being fought on the fight screen.</summary>
    public bool IsFighting() => FightManager.Instance?.isFighting == true;

    /// <summary>After a fight's end, claims its result and starts the next one, as a player at the screen would.</summary>
    public void KeepFighting()
    {
        if (IsFighting()) return;
        foreach (var name in (string[])["ClamBtn", "ClaimBtn", "EnterFightBtn"])
            if (CanPress(name))
            {
                Click(name);
                return;
            }
    }

    private readonly List<SceneObject> hits = new();

    /// <summary>Whether a player could press the named control: it is the topmost thing at its centre.</summary>
    public bool CanPress(string name)
    {
        if (context.Scenes.Find(name)?.GetComponent<IScreenBounds>() is not { } bounds) return false;
        var centre = bounds.CanvasRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= 750 || centre.Y >= 1334) return false;
        hits.Clear();
        context.Input.RaycastAll(centre, hits);
        for (var hit = hits.Count > 0 ? hits[0] : null; hit is not null; hit = hit.Parent)
            if (hit.Name == name) return true;
        return false;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) frame();
    }

    /// <summary>Presses and releases the pointer at the centre of the named control, then runs a frame.</summary>
    public void Click(string name)
    {
        var target = context.Scenes.Find(name) ?? throw new InvalidOperationException($"No control \"{name}\" on the screen.");
        var point = (target.GetComponent<IScreenBounds>() ?? throw new InvalidOperationException($"\"{name}\" has no rectangle.")).CanvasRect.Center;
        context.Input.Queue.PointerMoved(point);
        context.Input.Queue.PointerDown(point, PointerButton.Left);
        context.Input.Queue.PointerUp(point, PointerButton.Left);
        frame();
    }

    public void Dispose()
    {
        GameLogFile.Instance.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
