using System.Collections;
using Grimlet.Platform;

/// <summary>The fade of a full-screen black image that covers every scene change, death and win.</summary>
public static class UiAnimationManager
{
    private const float EndHoldSeconds = 0.5f;

    /// <summary>
    /// Fades <paramref name="img"/> to opaque black (<paramref name="targetValue"/> 1) or from it (any other
    /// value) over <paramref name="duration"/> seconds of real time, so pauses do not hold it; the end
    /// callback runs the frame after the last step, and the image is hidden half a second of game time later.
    /// </summary>
    public static IEnumerator EFade(Image img, int targetValue, float duration, bool disableImageOnEnd, Action? onFadeEnded)
    {
        var toBlack = targetValue == 1;
        var goal = toBlack ? 1f : 0f;
        var targetReached = false;
        var a = toBlack ? 0f : 1f;
        img.color = new Color(0f, 0f, 0f, a);
        img.SceneObject.SetActive(true);
        while (!targetReached)
        {
            // A zero or negative duration would never move the alpha; it means "at once".
            a = duration > 0f ? MathUtil.MoveTowards(a, goal, Time.UnscaledDeltaTime / duration) : goal;
            img.color = new Color(0f, 0f, 0f, a);
            targetReached = toBlack ? img.color.A >= 1f : img.color.A <= 0f;
            yield return Wait.NextFrame;
        }
        onFadeEnded?.Invoke();
        yield return Wait.Seconds(EndHoldSeconds);
        if (disableImageOnEnd) img.SceneObject.SetActive(false);
        yield return Wait.NextFrame;
    }
}
