/*
 * Sorts bodies by what drives them: nothing, their transform, or the simulation.
 */
namespace Grimlet.Platform;

internal enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}
