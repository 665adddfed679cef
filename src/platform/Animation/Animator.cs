namespace Grimlet.Platform;

/// <summary>
/// Named bool, integer and trigger parameters, and the <see cref="AnimatorController"/> that turns them into
/// motion every frame. A trigger stays set until the controller consumes it, so it fires once however often
/// it was set before. With a controller, only the parameters it declares exist: any other name, or a
/// parameter used as the wrong kind, is reported once in the log and ignored.
/// </summary>
public sealed class Animator : SceneComponent
{
    private readonly Dictionary<string, AnimatorParameter> _parameters = new();
    private readonly HashSet<string> _reported = new();
    private AnimatorController? _controller;

    /// <summary>Playback rate of the controller's time.</summary>
    public float speed = 1f;
    /// <summary>Keeps animating while the game is paused (time scale 0), for menus and HUD effects.</summary>
    public bool useUnscaledTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            if (value is null) return;
            foreach (var (name, kind) in value.Declared)
                if (!_parameters.TryGetValue(name, out var existing) || existing.kind != kind)
                    _parameters[name] = new AnimatorParameter(kind);
            if (SceneObject is not null && created) value.Bind(this);
        }
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool, create: true) is { } p) p.flag = value;
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool, create: false)?.flag ?? false;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterKind.Integer, create: true) is { } p) p.number = value;
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Integer, create: false)?.number ?? 0;

    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger, create: true) is { } p) p.flag = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger, create: true) is { } p) p.flag = false;
    }

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger, create: false)?.flag ?? false;

    internal bool ConsumeTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger, create: false) is not { flag: true } p) return false;
        p.flag = false;
        return true;
    }

    protected internal override void OnCreated() => _controller?.Bind(this);

    protected internal override void OnFrame()
    {
        if (_controller is null) return;
        var clock = SceneObject.Engine.Clock;
        var dt = (useUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * speed;
        _controller.Evaluate(dt);
    }

    private AnimatorParameter? Find(string name, AnimatorParameterKind kind, bool create)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            if (p.kind == kind) return p;
            Report(name, $"Animator on '{SceneObject?.Name}': parameter '{name}' is a {p.kind}, not a {kind}");
            return null;
        }
        if (_controller is not null)
        {
            Report(name, $"Animator on '{SceneObject?.Name}': {_controller.GetType().Name} has no parameter '{name}'");
            return null;
        }
        if (!create) return null;
        p = new AnimatorParameter(kind);
        _parameters.Add(name, p);
        return p;
    }

    private void Report(string name, string message)
    {
        if (_reported.Add(name)) Log.Warning(message);
    }
}
