/*
 * Every page change, from a tab press, a bumper or activation, goes through Show, which alone
 * writes the current index and updates pages and tabs together.
 */
using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>The options' pages with a tab each: one page shows at a time; the gamepad's bumpers turn the pages.</summary>
public sealed class UIOptionPages : SceneComponent
{
    internal readonly List<SceneObject> pages = new();
    internal readonly List<Image> tabs = new();
    internal Color tabOn = Color.White;
    internal Color tabOff = new(0.5f, 0.5f, 0.5f);
    private int _current;

    public int Current => _current;

    public void Show(int page)
    {
        // With no pages the inner Max keeps the upper bound at 0, as Clamp throws when it is below
        // the lower.
        _current = Math.Clamp(page, 0, Math.Max(pages.Count - 1, 0));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == _current);
        for (var i = 0; i < tabs.Count; i++) tabs[i].color = i == _current ? tabOn : tabOff;
    }

    protected override void OnActivated() => Show(_current);

    protected override void OnFrame()
    {
        if (pages.Count == 0) return;
        // Both turns wrap; adding the count keeps the left one from going negative: of 3 pages, 0
        // goes to 2.
        if (Input.GetButtonDown(GamepadButton.RightBumper)) Show((_current + 1) % pages.Count);
        else if (Input.GetButtonDown(GamepadButton.LeftBumper)) Show((_current + pages.Count - 1) % pages.Count);
    }
}
