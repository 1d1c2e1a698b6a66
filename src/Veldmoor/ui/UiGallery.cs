using System.Collections;
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Routines;
using Veldmoor.Engine.Scenes;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// A scene for checking the look by eye: every control, texts in both languages at several
/// sizes, each UI effect, and the panel framework's windows coming and going by themselves.
/// </summary>
public static class UiGallery
{
    public const string SceneName = "Gallery";

    public static void Build(Scene scene)
    {
        var canvas = UIManager.CreateSceneCanvas();
        canvas.Owner.AddComponent<PanelManager>();
        var page = UITemplates.Current.Load(nameof(UiGallery))?.Instantiate(canvas.Owner.FindChild(nameof(PanelLayer.Background)));
        if (page is null) return;
        FillList(page.FindChild("List/Viewport/Content")!);
        var driver = page.AddComponent<GalleryDriver>();
        page.FindChild("Effects/OpenPanelBtn")!.GetComponent<Button>()!.OnClick.AddListener(driver.TogglePanel);
    }

    private static void FillList(SceneObject content)
    {
        for (var i = 1; i <= 20; i++)
        {
            var row = UIBuild.Child(content, "Row" + i);
            row.SizeDelta = new Vector2(0, 52);
            var background = row.Owner.AddComponent<Image>();
            background.SetSprite(i == 3 ? "panel_row_selected" : "panel_row");
            background.Type = ImageType.Sliced;
            row.Owner.AddComponent<Button>();
            var label = UIBuild.Stretch(UIBuild.Child(row.Owner, "Label"), 14f).Owner.AddComponent<Text>();
            label.Value = $"第 {i} 行  Row {i}  <color=#ffd27a>Lv.{i * 3}</color>";
            label.FontSize = 22;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Runs through the framework's windows every few seconds: the demo panel opens and closes with
    /// a floating message, then the confirmation window slides in, then the quit question shows;
    /// last the controls show the states a still page cannot: an open drop-down list, a field
    /// being typed in, a hovered and a pressed button.
    /// </summary>
    private sealed class GalleryDriver : Component
    {
        private static readonly PointerEventData Pointer = new();

        protected override void Start() => StartRoutine(Cycle());

        private IEnumerator Cycle()
        {
            var pause = new WaitForSecondsRealtime(3f);
            yield return new WaitForSecondsRealtime(0.5f);
            while (true)
            {
                TogglePanel();
                yield return pause;
                TogglePanel();
                yield return new WaitForSecondsRealtime(0.5f);
                MessageCanvas.Instance.ShowConfirmWindow("奖励已发放到背包。\nThe reward is in your backpack.", "提示 Notice");
                yield return pause;
                CloseConfirmWindows();
                PanelManager.Instance?.OpenPanel<PanelConfirmExitGame>("");
                yield return pause;
                PanelManager.Instance?.ClosePanel<PanelConfirmExitGame>();
                yield return new WaitForSecondsRealtime(0.5f);
                ShowControlStates(true);
                yield return pause;
                ShowControlStates(false);
                yield return new WaitForSecondsRealtime(0.5f);
            }
        }

        private void ShowControlStates(bool shown)
        {
            var hovered = Owner.FindChild("Buttons/BtnBlue")!.GetComponent<Button>()!;
            var pressed = Owner.FindChild("Buttons/BtnGold")!.GetComponent<Button>()!;
            var drop = Owner.FindChild("Inputs/Drop")!.GetComponent<Dropdown>()!;
            var field = Owner.FindChild("Inputs/Amount")!.GetComponent<InputField>()!;
            if (shown)
            {
                hovered.OnPointerEnter(Pointer);
                pressed.OnPointerDown(Pointer);
                field.Focus();
                field.OnTextInput('5');
                drop.Show();
            }
            else
            {
                hovered.OnPointerExit(Pointer);
                pressed.OnPointerUp(Pointer);
                field.EndEdit();
                field.Text = "1200";
                drop.Hide();
            }
        }

        private static void CloseConfirmWindows()
        {
            foreach (var popup in MessageCanvas.Instance.Owner.GetComponentsInChildren<GameConfirmPopup>()) popup.Owner.Destroy();
        }

        public void TogglePanel()
        {
            var panels = PanelManager.Instance;
            if (panels is null) return;
            if (panels.HasPanel<PanelGalleryDemo>())
            {
                panels.ClosePanel<PanelGalleryDemo>();
                MessageCanvas.Instance.ShowMessage("面板已关闭 Panel closed");
            }
            else
            {
                panels.OpenPanel<PanelGalleryDemo>("");
                MessageCanvas.Instance.ShowMessage("面板已打开 Panel opened");
            }
        }
    }
}

/// <summary>The gallery's popup: scales in when shown; its button closes it.</summary>
public sealed class PanelGalleryDemo : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelGalleryDemo);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        var window = UIManager.GetUIControl<PanelAnimation>(skin, "Window");
        if (window is not null) window.StartRoutine(window.ShowPanelAnim());
        UIManager.GetUIControl<Button>(skin, "CloseBtn")?.OnClick.AddListener(Close);
    }
}

/// <summary>Sweeps a radial fill round and round, on unscaled time (a cooldown look).</summary>
public sealed class GalleryFillSweep : Component
{
    protected override void Update()
    {
        if (Owner.GetComponent<Image>() is { } image)
            image.FillAmount = (image.FillAmount + Time.UnscaledDeltaTime * 0.25f) % 1f;
    }
}
