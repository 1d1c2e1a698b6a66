namespace Veldmoor;

/// <summary>The floating message of a feature the player cannot use yet, naming the chapter that opens it.</summary>
public static class FeatureRefusal
{
    public static void Show(GameSystemId feature) =>
        LocalToast.Show(FixedTexts.LockedTextOf(feature), FeatureUnlocks.LockChapter(feature) ?? 0);

    /// <summary>True once the feature's chapter is won; otherwise shows its refusal and gives false.</summary>
    public static bool CheckPassed(GameSystemId feature)
    {
        if (FeatureUnlocks.IsPassed(feature)) return true;
        Show(feature);
        return false;
    }
}
