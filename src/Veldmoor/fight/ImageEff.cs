using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The short white flash of a unit image that has been hit; it runs on game time.</summary>
public sealed class ImageEff : Component
{
    private const float FlashSeconds = 0.18f;

    public Image? img;
    public float time;

    /// <summary>The material the image wears, null when it is drawn as itself.</summary>
    public HitWhiteMaterial? material;

    public void HitFlashWhite()
    {
        var white = FightManager.Instance?.hitWhite;
        if (img is null || white is null) return;
        material = white;
        material.SetInt(HitWhiteMaterial.BeAttack, 1);
        img.OverrideSprite = material.WhiteOf(img.Sprite);
        time = FlashSeconds;
    }

    protected override void Update()
    {
        if (time <= 0f) return;
        time -= Time.DeltaTime;
        if (time > 0f) return;
        time = 0f;
        material?.SetInt(HitWhiteMaterial.BeAttack, 0);
        material = null;
        if (img is not null) img.OverrideSprite = null;
    }
}
