namespace Grimlet.Platform;

/// <summary>One named animator parameter; a trigger is a bool that its controller consumes.</summary>
internal sealed class AnimatorParameter(AnimatorParameterKind kind)
{
    public readonly AnimatorParameterKind kind = kind;
    public bool flag;
    public int number;
}
