using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Ui;

/// <summary>
/// Gives the keyboard to the open window that came last (a panel opened over a window gets it before the
/// window), and remembers whether the player steers by keys: the focus shows from a key press until the
/// mouse moves, also in the windows opened meanwhile.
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

    void IEngineModule.AfterInput()
    {
        var input = _engine.Input;
        if (input.MousePosition != _mouse)
        {
            _mouse = input.MousePosition;
            _keyboard = false;
        }
        for (var i = _open.Count - 1; i >= 0; i--)
            if (_open[i].IsDestroyed || !_open[i].IsActiveAndEnabled) _open.RemoveAt(i);
        if (_open.Count == 0) return;
        var top = _open[^1];
        if (top.Steer(input, _keyboard)) _keyboard = true;
        top.ShowFocus(_keyboard);
    }
}
