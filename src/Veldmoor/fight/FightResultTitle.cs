namespace Veldmoor;

public static class FightResultTitle
{
    extension(FightResultData result)
    {
        /// <summary>The result screen's title: the victory or the defeat text; a fight left by its door says it was left.</summary>
        public string ResultTitle => GameManager.Instance.GetLocalText(
            result.Result ? FixedTexts.Victory : result.Left ? FixedTexts.LeaveBattle : FixedTexts.Defeat);
    }
}
