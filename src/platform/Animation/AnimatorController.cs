namespace Grimlet.Platform;

/// <summary>
/// What an <see cref="Animator"/>'s parameters do, written in code per template: it declares its parameters,
/// finds the child transforms it moves when bound, and each frame reads the parameters and blends those
/// parts' poses over time. One controller instance serves one animator.
/// </summary>
public abstract class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameterKind> _declared = new();

    internal IReadOnlyDictionary<string, AnimatorParameterKind> Declared => _declared;

    /// <summary>The animator this controller is bound to (null until bound).</summary>
    protected Animator? Animator { get; private set; }

    /// <summary>Share of the remaining way an exponential blend of <paramref name="sharpness"/> covers in <paramref name="dt"/>.</summary>
    public static float Ease(float sharpness, float dt) => sharpness <= 0f || dt <= 0f ? 0f : 1f - MathF.Exp(-sharpness * dt);

    protected void DeclareBool(string name) => _declared[name] = AnimatorParameterKind.Bool;
    protected void DeclareInteger(string name) => _declared[name] = AnimatorParameterKind.Integer;
    protected void DeclareTrigger(string name) => _declared[name] = AnimatorParameterKind.Trigger;

    /// <summary>The descendant of the animator's object named <paramref name="name"/> (depth first), as a part.</summary>
    protected AnimatedPart Part(string name)
    {
        var root = Animator?.Transform;
        var found = root is null ? null : FindDescendant(root, name);
        if (root is not null && found is null)
            Log.Warning($"{GetType().Name} on '{root.SceneObject.Name}' found no child named '{name}'");
        return new AnimatedPart(found);
    }

    protected bool GetBool(string name) => Animator?.GetBool(name) ?? false;
    protected int GetInteger(string name) => Animator?.GetInteger(name) ?? 0;

    /// <summary>True once per <see cref="Animator.SetTrigger"/>: reading it clears it.</summary>
    protected bool ConsumeTrigger(string name) => Animator?.ConsumeTrigger(name) ?? false;

    /// <summary>Called once when bound: find the parts here.</summary>
    protected internal virtual void OnBound() { }

    /// <summary>Called every frame the animator is active, with its (scaled or unscaled) frame time.</summary>
    protected internal abstract void Evaluate(float dt);

    internal void Bind(Animator animator)
    {
        Animator = animator;
        OnBound();
    }

    private static Transform? FindDescendant(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
