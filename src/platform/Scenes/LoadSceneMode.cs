namespace Grimlet.Platform;

public enum LoadSceneMode
{
    /// <summary>Every other scene (except the persistent one) is unloaded.</summary>
    Single,
    /// <summary>Added to the loaded scenes.</summary>
    Additive,
}
