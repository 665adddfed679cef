using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Keyboard habits of a window: the arrow keys or W and S (A and D too) step a visible focus through the
/// window's controls (its <see cref="HoverTint"/>s, in hierarchy order, wrapping at both ends), Enter presses
/// the focused one, left and right work a focused slider or arrow pair, and Escape or the right mouse button press
/// <see cref="back"/>; a gamepad's pad, A and B do the same. A control that something covers (a fader, a panel opened over it) is out of reach,
/// so keys cannot do what the mouse could not. The first key only shows where the focus is.
/// </summary>
public sealed class FocusNavigator : SceneComponent
{
    /// <summary>The window's way back; none where there is nowhere to go back to.</summary>
    public IPointerClickHandler? back;
    /// <summary>A focused slider moves by this share of its range per key press.</summary>
    public float sliderStep = 0.05f;

    private readonly List<HoverTint> _items = new();
    private HoverTint? _current;
    private HoverTint? _shown;
    private HoverTint? _spokenControl;
    private string _spoken = "";

    /// <summary>The control the focus is on (or would show on), if any.</summary>
    public HoverTint? Current => _current;

    protected override void OnActivated()
    {
        _current = null;
        FocusRouter.For(SceneObject.Engine).Open(this);
    }

    protected override void OnDeactivated()
    {
        FocusRouter.For(SceneObject.Engine).Close(this);
        Shown(null);
    }

    /// <summary>The mouse came over a control of this window: the keys go on from there.</summary>
    internal void Hovered(HoverTint item) => _current = item;

    /// <summary>Handles this frame's keys; true when a focus key was used.</summary>
    internal bool Steer(InputState input, bool focusShown)
    {
        // A key row waiting for its new key takes every key, Escape and the arrows too.
        if (UIKeyBindButton.KeysTaken) return false;
        if ((input.GetKeyDown(Key.Escape) || input.RightMouseDown || input.GetButtonDown(GamepadButton.B)) && back is SceneComponent target)
        {
            if (Reachable(target.SceneObject)) Press(back, target.SceneObject);
            return false;
        }
        var previous = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W) || input.GetButtonDown(GamepadButton.DPadUp);
        var next = input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S) || input.GetButtonDown(GamepadButton.DPadDown);
        var left = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || input.GetButtonDown(GamepadButton.DPadLeft);
        var right = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || input.GetButtonDown(GamepadButton.DPadRight);
        var enter = input.GetKeyDown(Key.Enter) || input.GetButtonDown(GamepadButton.A);
        if (!(previous || next || left || right || enter)) return false;

        CollectReachable();
        var at = _current is null ? -1 : _items.IndexOf(_current);
        if (at < 0)
        {
            _current = _items.Count > 0 ? _items[0] : null;
            return true;
        }
        if (!focusShown) return true;
        var item = _items[at];
        if (enter)
        {
            if (item.Press is { } press) Press(press, item.SceneObject);
        }
        else if ((left || right) && item.slider is { } slider)
        {
            var step = (slider.maxValue - slider.minValue) * sliderStep;
            if (slider.wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
            slider.Value += right ? step : -step;
        }
        else if ((left || right) && (right ? item.stepOn : item.stepBack) is { } arrow)
        {
            if (arrow.GetComponent<IPointerClickHandler>() is { } press) Press(press, arrow);
        }
        else
        {
            var count = _items.Count;
            _current = _items[((previous || left ? at - 1 : at + 1) % count + count) % count];
        }
        return true;
    }

    /// <summary>Lights the current control while the player steers by keys, and nothing otherwise.</summary>
    internal void ShowFocus(bool keyboard)
    {
        if (keyboard && (_current is null || !_current.IsActiveAndEnabled))
        {
            CollectReachable();
            _current = _items.Count > 0 ? _items[0] : null;
        }
        Shown(keyboard ? _current : null);
        Speak();
    }

    /// <summary>With spoken menus on, says what the focus came to, and then what changes on it (a value, a state).</summary>
    private void Speak()
    {
        if (_shown is null || !ScreenReader.On)
        {
            _spokenControl = null;
            return;
        }
        var words = FocusWords.Describe(_shown);
        if (ReferenceEquals(_shown, _spokenControl) && words == _spoken) return;
        var moved = !ReferenceEquals(_shown, _spokenControl);
        _spokenControl = _shown;
        _spoken = words;
        ScreenReader.Say(moved ? words : FocusWords.Change(_shown));
    }

    private void Shown(HoverTint? item)
    {
        if (ReferenceEquals(item, _shown)) return;
        if (_shown is not null) _shown.Focused = false;
        _shown = item;
        if (item is not null) item.Focused = true;
    }

    private void CollectReachable()
    {
        _items.Clear();
        Collect(SceneObject);
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != SceneObject && obj.GetComponent<FocusNavigator>() is not null) return;
        // A control is one stop, whatever it holds.
        if (obj.GetComponent<HoverTint>() is { IsActiveAndEnabled: true } item)
        {
            if (Reachable(obj)) _items.Add(item);
            return;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject);
    }

    /// <summary>Whether the topmost pointer target at the control's centre belongs to the control.</summary>
    private static bool Reachable(SceneObject control)
    {
        if (!control.ActiveInHierarchy || control.GetComponent<RectTransform>() is not { } rt) return false;
        var hit = UIWorld.For(control.Engine).Raycast(Centre(rt));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }

    private static Vector2 Centre(RectTransform rt) => rt.ScreenRect.Center;

    private static void Press(IPointerClickHandler handler, SceneObject control) =>
        handler.OnPointerClick(new PointerEventData(InputState.MouseFingerId, control.GetComponent<RectTransform>() is { } rt ? Centre(rt) : Vector2.Zero));
}
