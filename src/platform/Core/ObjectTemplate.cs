namespace Grimlet.Platform;

/// <summary>
/// A named function that builds a scene object tree. Instantiating it builds a fresh copy; the
/// copy's components come to life only once the whole tree exists.
/// </summary>
public sealed class ObjectTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
