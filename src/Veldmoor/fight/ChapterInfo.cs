using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The card of one main chapter: its number and name over its map.</summary>
public sealed class ChapterInfo : Component
{
    public Text? chapterNameT;
    public Image? map;
    public Chapter? chapter;

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, ShowName);

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.ChangeLanguage, ShowName);

    public void InitData(int currSelectID)
    {
        chapter = TableChapter.Instance.GetItem(currSelectID);
        if (chapter is null)
        {
            Veldmoor.Engine.Log.Error($"Chapter card: chapter {currSelectID} does not exist");
            return;
        }
        ShowName();
        if (map is not null) map.Sprite = ABManger.Instance.LoadRes<Veldmoor.Engine.Assets.Sprite>("mapcover", chapter.MapCover);
    }

    private void ShowName()
    {
        if (chapterNameT is not null && chapter is not null)
            chapterNameT.Value = string.Format("{0}.{1}", chapter.ID, GameManager.Instance.GetLocalText(chapter.Name));
    }
}
