using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem.Buttons;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>
/// Chooses its difficulty and, when it is open, launches the current chapter: two seconds to black on the
/// difficulty screen, then the level through the loading screen. Presses while a launch is under way are ignored.
/// </summary>
public sealed class UIDifficultyButton : UIChangeButton<UIMenuElementTypes>
{
    public const float FadeSeconds = 2f;

    internal DifficultyCard? difficultyCard;
    /// <summary>The screen the button fades; without one it is asked of the menu controller.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The authored name the content sets, kept as it is")]
    internal DifficultyUi? _difficultyUi;

    private DifficultyUi? Screen =>
        _difficultyUi ?? MainMenuUIController.Instance?.GetUiElementByType(UIMenuElementTypes.Difficulty) as DifficultyUi;

    protected override void OnClick()
    {
        var menu = MainMenuUIController.Menu;
        // The press that started the launch chose the level; later presses must not change its difficulty.
        if (menu is { LaunchUnderWay: true }) return;
        base.OnClick();
        if (difficultyCard?.Data is not { } difficulty) return;
        LevelManager.SetCurrentDifficulty(difficulty);
        if (difficultyCard.locked)
        {
            Log.Info("Difficulty Locked");
            return;
        }
        if (LevelManager.CurrentChapterData is not { } chapter) return;
        // A level that cannot load would leave the player on a black screen: stay in the menu instead.
        if (!LevelLaunch.CanLaunch(chapter))
        {
            menu?.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
            return;
        }
        if (menu is not null && !menu.BeginLaunch()) return;
        // Run by the menu's controller, which lives as long as the menu: a back control that hides this
        // window during the fade must not stop the launch halfway and leave the menu frozen.
        var owner = (SceneComponent?)menu ?? this;
        owner.StartFrameTask(EOnClick(owner, () => Load(chapter, difficulty)));
    }

    /// <summary>Fades the difficulty screen to black on <paramref name="owner"/>, waits for the fade's end, then runs <paramref name="callback"/>.</summary>
    private IEnumerator EOnClick(SceneComponent owner, Action? callback)
    {
        if (Screen?.fadeImg is { } fadeImg)
            yield return owner.StartFrameTask(UiAnimationManager.EFade(fadeImg, 1, FadeSeconds, false, static () => { }));
        callback?.Invoke();
    }

    /// <summary>The pair chosen at the press, whatever was pressed since.</summary>
    private void Load(ChapterData chapter, DifficultyData difficulty)
    {
        if (LevelLaunch.Launch(chapter, difficulty)) return;
        // Only if the scene went away during the fade: give the menu back rather than a black screen.
        Screen?.fadeImg?.SceneObject.SetActive(false);
        MainMenuUIController.Menu?.EndLaunch();
        MainMenuUIController.Menu?.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
    }
}
