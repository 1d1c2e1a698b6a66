namespace Veldmoor;

public static class FightResultTitle
{
    private const int DefeatText = 100151;

    extension(FightResultData result)
    {
        /// <summary>The result screen's title: the defeat text, or the victory text after it.</summary>
        public string ResultTitle => GameManager.Instance.GetLocalText(DefeatText + (result.Result ? 1 : 0));
    }
}
