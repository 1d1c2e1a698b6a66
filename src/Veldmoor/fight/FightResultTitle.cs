namespace Veldmoor;

public static class FightResultTitle
{
    extension(FightResultData result)
    {
        /// <summary>The result screen's title: the victory or the defeat text.</summary>
        public string ResultTitle => GameManager.Instance.GetLocalText(result.Result ? FixedTexts.Victory : FixedTexts.Defeat);
    }
}
