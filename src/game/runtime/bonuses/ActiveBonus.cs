/*
 * Looks up the bonus's duration on the first frame, then runs a frame task that drains the outline
 * and finally deactivates the object.
 */
using System.Collections;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;

namespace MurkwellGames.Runtime.BonusSystem;

/// <summary>A countdown ring for a running bonus: its outline empties over the duration, then it hides.</summary>
public sealed class ActiveBonus : SceneComponent
{
    public BonusItem? bonusItem;
    public Image? outline;
    private float _duration;

    protected override void OnFirstFrame()
    {
        _duration = bonusItem is null ? 0f : Bonus.DurationOf(bonusItem);
        StartFrameTask(ECountdown(_duration));
    }

    private IEnumerator ECountdown(float total)
    {
        // With a duration of 0 the loop is skipped, so nothing is divided by zero and the ring
        // hides at once.
        while (_duration > 0f)
        {
            _duration -= Time.DeltaTime;
            // With a total of 10 and 6 seconds left the fill is 0.6; the clamp stops the last
            // frame's overshoot from going negative.
            if (outline is not null) outline.fillAmount = Math.Max(_duration, 0f) / total;
            yield return Wait.NextFrame;
        }
        SceneObject.SetActive(false);
    }
}
