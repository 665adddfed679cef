using Grimlet.Platform;

namespace MurkwellGames.Core.UISystem;

/// <summary>
/// A scene's window controller: opens its windows by kind and remembers the current one. Each kind
/// enumeration has its own <see cref="Instance"/>, set by the derived controller on creation and
/// never cleared (after a scene change it still names the old controller until the new one exists).
/// </summary>
public abstract class UIBaseController<T> : SceneComponent where T : struct, Enum
{
    public List<UIElement> uiElements = new();
    public UIElement? startWindow;
    /// <summary>The full-screen image that scene changes and deaths fade to and from black.</summary>
    public Image? fader;
    private UIElement? _currentActiveUIWindow;

    public static UIBaseController<T>? Instance { get; protected set; }

    /// <summary>Opens the first window of the kind; with none, nothing changes.</summary>
    public virtual void OpenUIElement(T uiType, bool closePrevious, bool remember)
    {
        var found = uiElements.Find(e => e is { IsDestroyed: false } && Matches(e, uiType));
        if (found is null) return;
        if (CurrentWindow is { } current && closePrevious) current.Close();
        found.Open();
        _currentActiveUIWindow = found;
    }

    public virtual void CloseCurrentUIWindow()
    {
        if (CurrentWindow is not { } current) return;
        current.Close();
        _currentActiveUIWindow = null;
    }

    /// <summary>The one window of the kind; none or several is a content error.</summary>
    public UIElement GetUiElementByType(T type)
    {
        var matches = uiElements.FindAll(e => e is { IsDestroyed: false } && Matches(e, type));
        return matches.Count == 1
            ? matches[0]
            : throw new InvalidOperationException($"{GetType().Name} has {matches.Count} windows of kind {type}; it needs exactly one");
    }

    /// <summary>The current window; a destroyed one counts as none.</summary>
    internal UIElement? CurrentWindow => _currentActiveUIWindow is { IsDestroyed: false } w ? w : null;

    protected void OpenStartWindow()
    {
        if (startWindow is null) throw new InvalidOperationException($"{GetType().Name} has no start window");
        startWindow.Open();
        _currentActiveUIWindow = startWindow;
    }

    /// <summary>A fresh process has no controller; tests start each case from it.</summary>
    internal static void ForgetInstance() => Instance = null;

    private static bool Matches(UIElement element, T kind) => element.Type.Equals(kind);
}
