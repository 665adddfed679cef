using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Bot;

/// <summary>
/// Plays the game from the menu as a person would, tapping the controls where they are on screen: PLAY, the
/// Hotel, Normal; the level is played by <see cref="PlayBot"/>; on the win window the exit leads back to the
/// menu, where it opens the shop, buys the Invisibility upgrade, goes back and opens the chapters again to
/// see whether the Hospital is open now.
/// </summary>
public sealed class MenuBot
{
    /// <summary>A person looks at a window for a moment before pressing anything.</summary>
    private const float ReadSeconds = 0.6f;
    /// <summary>The longest a window may take to answer a press before the run counts as stuck.</summary>
    private const float StageSeconds = 90f;
    /// <summary>The longest the play bot may take to win the level.</summary>
    private const float LevelSeconds = 600f;

    private static readonly ChapterType _chapter = ChapterType.Hotel;
    private static readonly DifficultyTypes _difficulty = DifficultyTypes.Normal;
    private static readonly BonusTypes _upgrade = BonusTypes.Invisibility;

    private readonly BotTap _tap;
    private readonly PlayBot _play;
    private Stage _stage;
    private object? _seenWindow;
    private float _seenFor;
    private float _stageFor;

    public MenuBot(ScriptedInput input, int seed)
    {
        _tap = new BotTap(input);
        _play = new PlayBot(input, seed) { Paused = true };
    }

    private enum Stage
    {
        Play,
        Chapter,
        Difficulty,
        Level,
        Exit,
        Shop,
        Upgrade,
        Back,
        PlayAgain,
        ReadChapters,
        Done,
    }

    public MenuRun Run { get; } = new();

    /// <summary>The run is over: every step was taken, or one got stuck (see <see cref="MenuRun.Note"/>).</summary>
    public bool Finished => _stage == Stage.Done || Run.Note != "";

    /// <summary>One frame's decisions: the input for the next frame.</summary>
    public void Think()
    {
        if (Finished) return;
        _stageFor += Time.UnscaledDeltaTime;
        var limit = _stage == Stage.Level ? LevelSeconds : StageSeconds;
        if (_stageFor > limit)
        {
            Run.Note = $"stuck at {_stage} for {limit} s";
            return;
        }
        if (_tap.Lift()) return;
        if (_stage == Stage.Level)
        {
            PlayLevel();
            return;
        }
        switch (_stage)
        {
            case Stage.Play or Stage.PlayAgain:
                if (Ready<MainMenuUi>() is { startButton: { } start }) Press(start, _stage == Stage.Play ? Stage.Chapter : Stage.ReadChapters);
                break;
            case Stage.Chapter:
                if (Ready<ChaptersUi>() is { } chapters && Find<UIChapterButton>(chapters, b => b.chapterCard?.Data?.chapterType == _chapter) is { } chapter)
                    Press(chapter, Stage.Difficulty);
                break;
            case Stage.Difficulty:
                if (Ready<DifficultyUi>() is { } difficulties && Find<UIDifficultyButton>(difficulties, b => b.difficultyCard?.Data?.difficultyType == _difficulty) is { } difficulty)
                {
                    Press(difficulty, Stage.Level);
                    _play.Paused = false;
                }
                break;
            case Stage.Exit:
                TapExit();
                break;
            case Stage.Shop:
                if (Ready<MainMenuUi>() is { bonusesButton: { } shop }) Press(shop, Stage.Upgrade);
                break;
            case Stage.Upgrade:
                if (Ready<BonusesUi>() is { } bonuses && Find<UIUpgradeBonusButton>(bonuses, b => b.bonus?.bonusType == _upgrade) is { } upgrade)
                    Press(upgrade, Stage.Back);
                break;
            case Stage.Back:
                Run.Upgraded = GameDataManager.BonusData.GetValueOrDefault(_upgrade);
                Run.BalanceAfter = GameDataManager.SoulStones;
                if (Ready<BonusesUi>() is { } shopWindow && Find<UIMenuButton>(shopWindow, b => b.type == UIMenuElementTypes.MainMenu) is { } back)
                    Press(back, Stage.PlayAgain);
                break;
            case Stage.ReadChapters:
                if (Ready<ChaptersUi>() is { } opened)
                {
                    Run.HospitalUnlocked = Find<UIChapterButton>(opened, b => b.chapterCard?.Data?.chapterType == ChapterType.Hospital)?.chapterCard is { locked: false };
                    Next(Stage.Done);
                }
                break;
        }
    }

    private void PlayLevel()
    {
        if (LevelManager.CurrentController is not null && Run.Launched == "")
            Run.Launched = $"{LevelManager.CurrentChapterData?.chapterType}:{LevelManager.CurrentDifficultyData?.difficultyType}";
        _play.Think();
        if (_play.GameOver) Run.Note = "the level ended on the game-over window";
        if (!_play.Won) return;
        Run.Won = true;
        _play.Paused = true;
        Next(Stage.Exit);
    }

    /// <summary>On the win window, once it is faded in and read, the exit back to the menu.</summary>
    private void TapExit()
    {
        var level = UIBaseController<UIInGameElementTypes>.Instance;
        if (level is not { IsDestroyed: false, CurrentWindow: WinUi win } || level.fader is { SceneObject.ActiveSelf: true }) return;
        if (!Read(win) || win.GetComponentInChildren<UIExitButton>() is not { } exit) return;
        Run.Balance = GameDataManager.SoulStones;
        Press(exit, Stage.Shop);
    }

    /// <summary>The menu's current window when it is of type <typeparamref name="T"/>, shown, clear of fades and read.</summary>
    private T? Ready<T>() where T : UIElement
    {
        if (MainMenuUIController.Menu is not { CurrentWindow: T window } menu || !window.SceneObject.ActiveInHierarchy) return null;
        if (menu.fader is { SceneObject.ActiveSelf: true } || menu.LaunchUnderWay) return null;
        return Read(window) ? window : null;
    }

    private bool Read(object window)
    {
        if (!ReferenceEquals(window, _seenWindow))
        {
            _seenWindow = window;
            _seenFor = 0f;
        }
        _seenFor += Time.UnscaledDeltaTime;
        return _seenFor >= ReadSeconds;
    }

    private static T? Find<T>(UIElement window, Func<T, bool> match) where T : SceneComponent
    {
        foreach (var control in window.SceneObject.GetComponentsInChildren<T>())
            if (control.SceneObject.ActiveInHierarchy && match(control)) return control;
        return null;
    }

    private void Press(SceneComponent control, Stage next)
    {
        if (_tap.Tap(control)) Next(next);
    }

    private void Next(Stage stage)
    {
        _stage = stage;
        _stageFor = 0f;
        _seenWindow = null;
    }
}
