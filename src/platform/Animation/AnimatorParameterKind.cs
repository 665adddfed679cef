namespace Grimlet.Platform;

public enum AnimatorParameterKind
{
    Bool,
    Integer,
    Trigger,
}
