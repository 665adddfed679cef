using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>
/// The doorway's volume: a monster walking into it swings a closed, unlocked door open away from
/// itself, so a hunter is never seen passing through a shut door.
/// </summary>
public sealed class MonsterDoorPassage : SceneComponent
{
    public Door? door;

    protected override void OnTriggerEntered(Collider other)
    {
        if (door is not { closed: true, locked: false } || other.SceneObject.GetComponent<Monster>() is not { active: true } monster) return;
        var fromFront = Vector3.Dot(monster.Transform.Position - door.Transform.Position, door.Transform.Forward) > 0f;
        door.TryToOpen(fromFront ? 0 : 1);
    }
}
