namespace Grimlet.Platform;

/// <summary>
/// The engine's UI: the active canvases, their widgets in drawing order, and the routing of touches
/// to pointer handlers, which runs once a frame right after input is read. A press goes to the
/// topmost graphic under the finger (the one drawn last); a click needs the release over the same
/// click handler.
/// </summary>
public sealed class UIWorld : IEngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<(Canvas Canvas, Graphic Graphic)> _drawList = new();
    private readonly Dictionary<int, Press> _presses = new();
    private readonly Engine _engine;
    private IPointerEnterHandler? _entered;

    private UIWorld(Engine engine) => _engine = engine;

    /// <summary>The engine's UI, added on first use.</summary>
    public static UIWorld For(Engine engine)
    {
        if (engine.GetModule<UIWorld>() is { } world) return world;
        world = new UIWorld(engine);
        engine.AddModule(world);
        return world;
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every active graphic with its canvas, in drawing order (back to front).</summary>
    public IReadOnlyList<(Canvas Canvas, Graphic Graphic)> CollectDrawList()
    {
        _drawList.Clear();
        foreach (var canvas in _canvases) Collect(canvas, canvas.SceneObject, isRoot: true);
        return _drawList;
    }

    /// <summary>The topmost graphic that takes pointer events at this screen point, if any.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 screen)
    {
        var list = CollectDrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var (canvas, g) = list[i];
            if (!g.raycastTarget || g.RectTransform is not { } rt) continue;
            if (rt.CanvasRect.Contains(canvas.ScreenToCanvas(screen))) return g;
        }
        return null;
    }

    void IEngineModule.AfterInput()
    {
        Hover();
        // By index: the touches are a read-only list, whose enumerator would be boxed every frame.
        var touches = _engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.FingerId == InputState.LookFingerId) continue;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(touch);
                    break;
                case TouchPhase.Moved:
                    Drag(touch);
                    break;
                case TouchPhase.Ended:
                    End(touch, click: true);
                    break;
                case TouchPhase.Canceled:
                    End(touch, click: false);
                    break;
            }
        }
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        var i = _canvases.FindLastIndex(c => c.sortingOrder <= canvas.sortingOrder);
        _canvases.Insert(i + 1, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private void Collect(Canvas canvas, SceneObject obj, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!isRoot && obj.GetComponent<Canvas>() is not null) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) _drawList.Add((canvas, g));
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(canvas, children[i].SceneObject, isRoot: false);
    }

    /// <summary>Tells handlers when the free mouse comes over them and leaves them.</summary>
    private void Hover()
    {
        var input = _engine.Input;
        var hit = input.CursorLocked ? null : Raycast(input.MousePosition);
        var now = Find<IPointerEnterHandler>(hit);
        if (ReferenceEquals(now, _entered)) return;
        var data = new PointerEventData(InputState.MouseFingerId, input.MousePosition) { PressedGraphic = hit };
        if (_entered is IPointerExitHandler exit && IsLive(_entered)) exit.OnPointerExit(data);
        _entered = now;
        now?.OnPointerEnter(data);
    }

    private void Begin(Touch touch)
    {
        var hit = Raycast(touch.Position);
        var data = new PointerEventData(touch.FingerId, touch.Position) { PressedGraphic = hit };
        var press = new Press(data, Find<IPointerClickHandler>(hit), Find<IDragHandler>(hit), Find<IPointerUpHandler>(hit));
        _presses[touch.FingerId] = press;
        Find<IPointerDownHandler>(hit)?.OnPointerDown(data);
    }

    private void Drag(Touch touch)
    {
        if (!_presses.TryGetValue(touch.FingerId, out var press)) return;
        press.Data.Position = touch.Position;
        press.Data.Delta = touch.DeltaPosition;
        if (press.Drag is { } drag && IsLive(drag)) drag.OnDrag(press.Data);
    }

    private void End(Touch touch, bool click)
    {
        if (!_presses.Remove(touch.FingerId, out var press)) return;
        press.Data.Position = touch.Position;
        press.Data.Delta = touch.DeltaPosition;
        if (press.Up is { } up && IsLive(up)) up.OnPointerUp(press.Data);
        if (!click || press.Click is not { } handler || !IsLive(handler)) return;
        if (ReferenceEquals(Find<IPointerClickHandler>(Raycast(touch.Position)), handler)) handler.OnPointerClick(press.Data);
    }

    private static T? Find<T>(Graphic? hit) where T : class
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) return handler;
        }
        return null;
    }

    private static bool IsLive(object handler) => handler is SceneComponent { IsActiveAndEnabled: true };

    private sealed record Press(PointerEventData Data, IPointerClickHandler? Click, IDragHandler? Drag, IPointerUpHandler? Up);
}
