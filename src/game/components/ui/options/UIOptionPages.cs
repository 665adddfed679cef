using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>
/// The options' pages with a tab each: one page shows at a time and its tab stays marked (its body in
/// <see cref="tabOn"/> and its mark shown); the gamepad's bumpers turn the pages.
/// </summary>
public sealed class UIOptionPages : SceneComponent
{
    internal readonly List<SceneObject> pages = new();
    /// <summary>The tabs' bodies, coloured by whether their page shows.</summary>
    internal readonly List<Image> tabs = new();
    /// <summary>What marks the open page's tab; shown on that tab only.</summary>
    internal readonly List<SceneObject> marks = new();
    internal Color tabOn = Color.White;
    internal Color tabOff = new(0.5f, 0.5f, 0.5f);
    private int _current;

    public int Current => _current;

    /// <summary>Whether a tab shows its page's mark.</summary>
    public bool Marked(int tab) =>
        tab >= 0 && tab < tabs.Count && tabs[tab].color == tabOn && (tab >= marks.Count || marks[tab].ActiveSelf);

    public void Show(int page)
    {
        _current = Math.Clamp(page, 0, Math.Max(pages.Count - 1, 0));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == _current);
        for (var i = 0; i < tabs.Count; i++) tabs[i].color = i == _current ? tabOn : tabOff;
        for (var i = 0; i < marks.Count; i++) marks[i].SetActive(i == _current);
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
