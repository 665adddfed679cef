/*
 * Acts as a key for two touching colliders that is the same whichever comes first, and copies
 * their ids so that a later activation cannot change its equality or hash.
 */
namespace Grimlet.Platform;

/// <summary>Two colliders in contact, in a fixed order, compared by their activation ids.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider first;
    public readonly Collider second;
    private readonly int _firstId;
    private readonly int _secondId;

    public ColliderPair(Collider a, Collider b)
    {
        // Ids 7 and 3 are stored as 3 and 7.
        if (a.contactId > b.contactId) (a, b) = (b, a);
        first = a;
        second = b;
        _firstId = a.contactId;
        _secondId = b.contactId;
    }

    public bool Equals(ColliderPair other) => _firstId == other._firstId && _secondId == other._secondId;
    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(_firstId, _secondId);
}
