/*
 * Tells which field of an AnimatorParameter counts: flag or number.
 */
namespace Grimlet.Platform;

internal enum AnimatorParameterKind
{
    Bool,
    Integer,
    Trigger,
}
