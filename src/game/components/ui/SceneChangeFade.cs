using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>The fade to black that every scene-change button runs before it asks for the new scene.</summary>
internal static class SceneChangeFade
{
    public const float Seconds = 2f;

    /// <summary>Starts the fade on <paramref name="button"/>; a level without a fader changes scene at once.</summary>
    public static FrameTask? Start(UIBaseButton button, bool disableImageOnEnd, Action load)
    {
        if (UIBaseController<UIInGameElementTypes>.Instance?.fader is not { } fader)
        {
            Log.Warning($"{button.GetType().Name} found no fader; the scene changes without a fade");
            load();
            return null;
        }
        return button.StartFrameTask(UiAnimationManager.EFade(fader, 1, Seconds, disableImageOnEnd, load));
    }
}
