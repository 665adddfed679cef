/*
 * Drives a menu's window controller and the game manager through real scene loads on a headless
 * host. Four of the five tests start from Menu, which builds the scene, steps the host once and
 * returns the controller with its windows; they then open or close windows and read the recorded
 * calls, the active flags and CurrentWindow. The last test loads two scenes in turn, each with a
 * game manager. A GameRig comes first in each test, because creating and disposing it resets the
 * static instances the controllers and managers are reached through.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Game;

public class WindowControllerTests
{
    /// <summary>A menu window that writes down its opens and closes.</summary>
    private sealed class Window : UIWindow<UIMenuElementTypes>
    {
        /// <summary>
        /// Holds the calls in order, so a test can tell a close followed by an open from the
        /// reverse. The menu's start already adds entries; tests that check exact later calls clear
        /// the list first.
        /// </summary>
        public readonly List<string> calls = new();
        public override void Open() { calls.Add("open"); base.Open(); }
        public override void Close() { calls.Add("close"); base.Close(); }
    }

    /// <summary>
    /// Belongs to the in-level enumeration, so it can sit in the menu's list without being a menu
    /// window.
    /// </summary>
    private sealed class InGameWindow : UIWindow<UIInGameElementTypes>
    {
    }

    /// <summary>
    /// The locals are filled inside the scene's build callback, so they hold real objects only
    /// after Load has returned. With twoChapters the list holds two windows of one kind.
    /// </summary>
    private static (MainMenuUIController Controller, Window Main, Window Settings, Window Chapters) Menu(GameRig rig, bool twoChapters = false)
    {
        Window main = null!, settings = null!, chapters = null!;
        MainMenuUIController controller = null!;
        rig.Load("Menu", _ =>
        {
            // First in the list, so a lookup comparing bare numbers would meet this window before
            // Settings.
            var foreign = new SceneObject("HUD").AddComponent(new InGameWindow { type = UIInGameElementTypes.PauseUi });
            main = new SceneObject("Main").AddComponent(new Window { type = UIMenuElementTypes.MainMenu });
            settings = new SceneObject("Settings").AddComponent(new Window { type = UIMenuElementTypes.Settings });
            chapters = new SceneObject("Chapters").AddComponent(new Window { type = UIMenuElementTypes.Chapters });
            controller = new SceneObject("Controller").AddComponent(new MainMenuUIController
            {
                uiElements = { foreign, main, settings, chapters },
                startWindow = main,
            });
            // Added last, which keeps the window returned as Chapters the first of its kind in the
            // list.
            if (twoChapters) controller.uiElements.Add(new SceneObject("Chapters 2").AddComponent(new Window { type = UIMenuElementTypes.Chapters }));
        });
        rig.Host.Step();
        return (controller, main, settings, chapters);
    }

    [Fact]
    public void The_menu_starts_with_every_window_hidden_then_opens_its_start_window()
    {
        using var rig = new GameRig();
        var (controller, main, settings, _) = Menu(rig);

        Assert.Same(controller, UIBaseController<UIMenuElementTypes>.Instance);
        // The close comes from hiding all the windows, the open from the start window. In the
        // other order the menu would start with nothing shown.
        Assert.Equal(new[] { "close", "open" }, main.calls);
        Assert.Equal(new[] { "close" }, settings.calls);
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Same(main, controller.CurrentWindow);
    }

    [Fact]
    public void Opening_by_kind_closes_the_current_window_reopens_the_same_kind_and_ignores_a_missing_kind()
    {
        using var rig = new GameRig();
        var (controller, main, settings, _) = Menu(rig);
        main.calls.Clear();
        settings.calls.Clear();

        // No window in the list is of this kind. Although closing the previous window is
        // requested, Main gets no call and stays current, so a failed open can't leave the menu
        // empty.
        controller.OpenUIElement(UIMenuElementTypes.Credits, true, true);
        Assert.Empty(main.calls);
        Assert.Same(main, controller.CurrentWindow);

        // The pause window of the level has the value 1 too, but another enumeration: Settings matches only Settings.
        controller.OpenUIElement(UIMenuElementTypes.Settings, true, true);
        Assert.Equal(new[] { "close" }, main.calls);
        Assert.Equal(new[] { "open" }, settings.calls);
        Assert.Same(settings, controller.CurrentWindow);

        // Settings is now both the current window and the target, so it is closed and then opened.
        // The list still holds the first open, which gives open, close, open.
        controller.OpenUIElement(UIMenuElementTypes.Settings, true, true);
        Assert.Equal(new[] { "open", "close", "open" }, settings.calls);
        Assert.True(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_closing_the_previous_window_stays_and_only_the_newer_one_closes_later()
    {
        using var rig = new GameRig();
        var (controller, main, _, chapters) = Menu(rig);

        // With false as the second argument Main stays active, but Chapters takes its place as the
        // current window.
        controller.OpenUIElement(UIMenuElementTypes.Chapters, false, true);
        Assert.True(main.SceneObject.ActiveSelf);
        // The first call closes Chapters and leaves no current window. The second finds nothing to
        // close, and control doesn't go back to Main, which stays visible.
        controller.CloseCurrentUIWindow();
        controller.CloseCurrentUIWindow();
        Assert.False(chapters.SceneObject.ActiveSelf);
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.Null(controller.CurrentWindow);

        main.calls.Clear();
        // Main is still active but no longer current, so a request to close the previous window
        // doesn't reach it.
        controller.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
        Assert.Empty(main.calls);
        Assert.True(chapters.SceneObject.ActiveSelf);

        // A destroyed current window counts as none.
        SceneObject.Destroy(chapters.SceneObject);
        rig.Host.Step();
        Assert.Null(controller.CurrentWindow);
        // The test leaves the destroyed window in the controller's list; opening its kind again
        // throws nothing and sets no current window.
        controller.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
        Assert.Null(controller.CurrentWindow);
    }

    [Fact]
    public void Two_windows_of_one_kind_open_the_first_and_fail_the_lookup()
    {
        using var rig = new GameRig();
        var (controller, _, settings, chapters) = Menu(rig, twoChapters: true);

        // Opening takes the first match, while GetUiElementByType needs exactly one: it throws for
        // two Chapters windows and for no Bonuses window.
        controller.OpenUIElement(UIMenuElementTypes.Chapters, true, true);
        Assert.Same(chapters, controller.CurrentWindow);
        Assert.Throws<InvalidOperationException>(() => controller.GetUiElementByType(UIMenuElementTypes.Chapters));
        Assert.Throws<InvalidOperationException>(() => controller.GetUiElementByType(UIMenuElementTypes.Bonuses));
        Assert.Same(settings, controller.GetUiElementByType(UIMenuElementTypes.Settings));
    }

    [Fact]
    public void The_first_manager_survives_scene_changes_and_a_later_copy_removes_only_its_component()
    {
        using var rig = new GameRig();
        GameManager first = null!;
        rig.Load("First", _ => first = new SceneObject("GameManager").AddComponent<GameManager>());
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(60, Time.TargetFrameRate);

        // Keeps the scene object rather than the component, since the component is expected to be
        // gone while its object lives on.
        SceneObject second = null!;
        rig.Load("Second", _ => second = new SceneObject("GameManager copy").AddComponent<GameManager>().SceneObject);
        rig.Host.Step();

        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        // Being in the persistent scene is what carries the first manager through the load of the
        // second scene.
        Assert.True(first.SceneObject.Scene.IsPersistent);
        Assert.False(second.IsDestroyed);
        Assert.Null(second.GetComponent<GameManager>());
        Assert.Equal("Second", second.Scene.Name);
    }
}
