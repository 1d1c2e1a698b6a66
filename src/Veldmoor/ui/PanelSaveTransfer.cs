using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The settings window's save file: a path (a file in the documents folder at first), Export, and
/// Import, which checks the file first, says what it would replace and what is kept, and imports on a
/// second press; the game then starts again with the imported save.
/// </summary>
public sealed class PanelSaveTransfer : PanelBase
{
    public const string DefaultFileName = "Veldmoor-save.vmsave";

    public InputField? pathField;
    public Text? status;
    public Button? importBtn;

    private TransferResult? pending;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelSaveTransfer);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        pathField = UIManager.GetUIControl<InputField>(skin, "SavePathField");
        status = UIManager.GetUIControl<Text>(skin, "TransferStatus");
        importBtn = UIManager.GetUIControl<Button>(skin, "ImportBtn");
        UIManager.GetUIControl<Button>(skin, "ExportBtn")?.OnClick.AddListener(OnClickExport);
        importBtn?.OnClick.AddListener(OnClickImport);
        CloseOnPress("ExitBtn");
        if (pathField is not null)
        {
            pathField.Text = DefaultPath();
            pathField.OnValueChanged.AddListener(_ => Forget());
        }
        ShowStatus(GameManager.Instance.GetLocalText(FixedTexts.SaveFileHint));
    }

    /// <summary>A file in the user's documents folder (the home folder where there is none).</summary>
    public static string DefaultPath()
    {
        var documents = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(documents) || !Directory.Exists(documents)) documents = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(documents, DefaultFileName);
    }

    public void OnClickExport()
    {
        Forget();
        var result = SaveTransfer.Export(GameManager.Instance.SavedPayload(), FilePath);
        ShowStatus(result.Done ? Format(FixedTexts.SaveExported, result.Path!) : Format(FixedTexts.SaveNotExported, FilePath, Reason(result.Problem)));
    }

    /// <summary>The first press checks the file and asks; the second imports what was checked.</summary>
    public void OnClickImport()
    {
        if (pending is { Record: not null })
        {
            Import(pending);
            return;
        }
        var check = SaveTransfer.Check(FilePath);
        if (!check.Done || check.Record is not { } record)
        {
            ShowStatus(Format(FixedTexts.SaveNotImported, FilePath, Reason(check.Problem)));
            return;
        }
        pending = check;
        var chapter = record.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main);
        ShowStatus(Format(FixedTexts.SaveImportAsk, chapter, record.heroDataDic.Count, SaveTransfer.KeptName(NetWork.Instance.GetLocalDateTime())));
        SetImportLabel(FixedTexts.SaveImportConfirm);
    }

    private void Import(TransferResult checkedImport)
    {
        // The progress of this session reaches the save first, so the copy kept aside holds it.
        GameManager.Instance.SaveData();
        var result = SaveTransfer.Replace(checkedImport, GameDataFolder.Instance.Path, NetWork.Instance.GetLocalDateTime());
        Forget();
        if (!result.Done)
        {
            ShowStatus(Format(FixedTexts.SaveNotImported, FilePath, Reason(result.Problem)));
            return;
        }
        // The save above gave the forge's pieces back to the old record; whatever could not go back
        // (a full backpack) must not reach the imported one through the forge's slots.
        Forge.Instance.Clear();
        MessageCanvas.Instance.ShowMessage(Format(FixedTexts.SaveImported, Path.GetFileName(result.Path ?? "")));
        // As a restart does: the start scene loads the imported save through the usual checks.
        Owner.Context.Scenes.LoadScene(GameScenes.StartSceneName);
    }

    private string FilePath => pathField?.Text.Trim() is { Length: > 0 } typed ? typed : DefaultPath();

    /// <summary>A changed path, or another action, needs a new check before an import.</summary>
    private void Forget()
    {
        if (pending is null) return;
        pending = null;
        SetImportLabel(FixedTexts.SaveImportButton);
    }

    private void SetImportLabel(int textID)
    {
        if (importBtn?.Owner.GetComponentInChildren<Text>() is { } label) label.Value = GameManager.Instance.GetLocalText(textID);
    }

    private void ShowStatus(string text)
    {
        if (status is not null) status.Value = text;
    }

    private static string Reason(TransferProblem problem) => GameManager.Instance.GetLocalText(problem switch
    {
        TransferProblem.NoFile => FixedTexts.TransferNoFile,
        TransferProblem.NewerFormat => FixedTexts.TransferNewer,
        TransferProblem.Unreadable => FixedTexts.TransferUnreadable,
        TransferProblem.BrokenRecord => FixedTexts.TransferBrokenRecord,
        TransferProblem.CannotWrite => FixedTexts.TransferCannotWrite,
        TransferProblem.NoSave => FixedTexts.TransferNoSave,
        _ => FixedTexts.TransferDamaged,
    });

    private static string Format(int textID, params object[] values) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, GameManager.Instance.GetLocalText(textID), values);
}
