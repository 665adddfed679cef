using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Gives the keyboard to the open window that came last (a panel opened over a window gets it before the
/// window), and remembers whether the player steers by keys: the focus shows from a key press until the
/// mouse moves, also in the windows opened meanwhile. Meanwhile a pointer left resting over a control does
/// not light it, so only one control ever looks chosen.
/// </summary>
internal sealed class FocusRouter : IEngineModule
{
    private readonly List<FocusNavigator> _open = new();
    private readonly Engine _engine;
    private Vector2 _mouse;
    private bool _keyboard;

    private FocusRouter(Engine engine) => _engine = engine;

    public static FocusRouter For(Engine engine)
    {
        if (engine.GetModule<FocusRouter>() is { } router) return router;
        router = new FocusRouter(engine);
        engine.AddModule(router);
        return router;
    }

    public void Open(FocusNavigator navigator)
    {
        _open.Remove(navigator);
        _open.Add(navigator);
    }

    public void Close(FocusNavigator navigator) => _open.Remove(navigator);

    /// <summary>The player steers by keys (or the gamepad's pad) since the mouse last moved.</summary>
    public bool Keyboard => _keyboard;

    void IEngineModule.AfterInput()
    {
        var input = _engine.Input;
        if (input.MousePosition != _mouse)
        {
            _mouse = input.MousePosition;
            SetKeyboard(false);
        }
        for (var i = _open.Count - 1; i >= 0; i--)
            if (_open[i].IsDestroyed || !_open[i].IsActiveAndEnabled) _open.RemoveAt(i);
        if (_open.Count == 0) return;
        var top = _open[^1];
        if (top.Steer(input, _keyboard)) SetKeyboard(true);
        top.ShowFocus(_keyboard);
    }

    private void SetKeyboard(bool keyboard)
    {
        if (_keyboard == keyboard) return;
        _keyboard = keyboard;
        foreach (var tint in SceneObject.FindAll<HoverTint>()) tint.Refresh();
    }
}
