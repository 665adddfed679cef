using Grimlet.Content.Play;
using Grimlet.Platform;
using Grimlet.Tests.Play;
using MurkwellGames.Core.SceneSystem;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

/// <summary>The small play level with the game's own level interface built beside it.</summary>
internal sealed class ScreensWorld : IDisposable
{
    private ScreensWorld(PlayWorld world)
    {
        World = world;
        UIBaseController<UIInGameElementTypes>.ForgetInstance();
        LevelUiScene.Build(null!);
        world.Host.Step();
        Ui = Find<InGameUIController>();
        Hud = Find<HudUi>();
        Lives = Find<LivesUi>();
        Pause = Find<PauseUi>();
    }

    public PlayWorld World { get; }
    public HeadlessHost Host => World.Host;
    public InGameUIController Ui { get; }
    public HudUi Hud { get; }
    public LivesUi Lives { get; }
    public PauseUi Pause { get; }
    public UIElement? Current => Ui.CurrentWindow;
    /// <summary>The game time at which the level was initialised and its narration began.</summary>
    public float NarrationStart { get; private set; }

    /// <summary>A level with its interface, initialised and faded in as the level-loaded step does (an empty narration ends at once).</summary>
    public static ScreensWorld Create(int monsterCount = 1, int stones = 6, int radar = 0, Action<PlayWorld>? before = null, bool fadeIn = true, Action? options = null)
    {
        var world = PlayWorld.Create(monsterCount: monsterCount, stones: stones, radar: radar, options: options);
        before?.Invoke(world);
        var screens = new ScreensWorld(world);
        screens.NarrationStart = Time.SinceStart;
        world.Initialized();
        if (!fadeIn) return screens;
        // As the level-loaded step does: the level fades in from its black start.
        LevelLaunch.FadeLevelIn();
        world.Host.Run(LevelLaunch.LevelFadeInSeconds + 0.6f);
        return screens;
    }

    public static T Find<T>() where T : class => SceneObject.FindAll<T>(includeInactive: true).Single();

    /// <summary>An awake monster touches the player.</summary>
    public void Kill()
    {
        var monster = World.Monster();
        monster.Activate();
        World.Player.OnTriggerEntered(monster.GetComponent<Collider>()!);
    }

    /// <summary>The player touches the level's pick-up of a bonus kind.</summary>
    public void PickUp(BonusTypes kind)
    {
        var bonus = SceneObject.FindAll<MurkwellGames.Core.BonusSystem.Bonus>().Single(b => b.bonusItem!.bonusType == kind);
        World.Player.OnTriggerEntered(bonus.GetComponent<Collider>()!);
        Host.Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since <paramref name="since"/> (game time).</summary>
    public void RunUntil(float since, float seconds)
    {
        while (Time.SinceStart - since < seconds - 1e-4f) Host.Step();
    }

    public void Dispose()
    {
        World.Dispose();
        UIBaseController<UIInGameElementTypes>.ForgetInstance();
    }
}
