using Grimlet.Platform;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Goes on to the chapter a win has just opened, at the same difficulty: two seconds to black, then its level.</summary>
public sealed class UINextChapterButton : UIBaseButton
{
    /// <summary>Set by the win window when it offers a chapter.</summary>
    internal ChapterData? chapter;
    private FrameTask? _fade;

    protected override void OnClick()
    {
        if (_fade is { IsRunning: true } || chapter is null) return;
        base.OnClick();
        _fade = SceneChangeFade.Start(this, disableImageOnEnd: false, Load);
    }

    private void Load()
    {
        Time.TimeScale = 1f;
        if (chapter is null || LevelManager.CurrentDifficultyData is not { } difficulty) return;
        LevelLaunch.Launch(chapter, difficulty);
    }
}
