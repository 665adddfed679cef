/*
 * Asks the menu's and the level's window controllers for a window of each enum value, so a kind
 * without exactly one window in its scene fails a test and not a player's click.
 */
using Grimlet.Tests.Screens;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Game;

/// <summary>Windows are opened by their kind: every kind the code can name has exactly one window in its scene.</summary>
public class WindowKeyTests
{
    [Fact]
    public void Every_menu_window_kind_has_exactly_one_window()
    {
        using var rig = new GameRig(withContent: true);
        var op = rig.Engine.Scenes.LoadSceneAsync("Menu");
        rig.Host.StepUntilOrFail(() => op.IsDone, 10);

        AssertOneEach(UIBaseController<UIMenuElementTypes>.Instance!);
    }

    [Fact]
    public void Every_level_window_kind_has_exactly_one_window()
    {
        using var s = ScreensWorld.Create();

        AssertOneEach(s.Ui);
    }

    /// <summary>
    /// The controller throws InvalidOperationException for a kind it cannot resolve. The messages
    /// are collected first, so one failure names all the kinds at fault.
    /// </summary>
    private static void AssertOneEach<T>(UIBaseController<T> controller) where T : struct, Enum
    {
        var problems = new List<string>();
        foreach (var kind in Enum.GetValues<T>())
        {
            try { controller.GetUiElementByType(kind); }
            catch (InvalidOperationException e) { problems.Add(e.Message); }
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
