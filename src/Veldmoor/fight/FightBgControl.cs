/*
 * Loads the battle picture during fight setup and, from the second level on, fades a veil in and
 * out when FightManager advances the level counter.
 */
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The battle background and the veil that passes over it between fight levels.</summary>
public sealed class FightBgControl : Component
{
    public RawImage? rawImg;
    public CanvasGroup? canvasGroup;

    public void SetFightBg(string bgName)
    {
        if (rawImg is not null) rawImg.Texture = ABManger.Instance.LoadRes<Texture>("fightbg", bgName);
    }

    public void PlayLevelTransAnim()
    {
        if (canvasGroup is null) return;
        var veil = canvasGroup;
        veil.Owner.SetActive(true);
        // A fade killed midway can leave some opacity behind, so each run starts from clear.
        veil.Alpha = 0f;
        // The shared ID lets FightManager.KillFightTweens stop this 0.8-second fade when a fight
        // ends.
        Tweens.Sequence()
            .Append(veil.TweenFade(0.3f, 0.4f).SetEase(Ease.Linear))
            .Append(veil.TweenFade(0f, 0.4f).SetEase(Ease.Linear))
            .AppendCallback(() => veil.Owner.SetActive(false))
            .SetId(FightManager.tweenStrID);
    }
}
