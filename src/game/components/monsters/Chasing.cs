using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>
/// Running at the player, faster than a patrol. Within its noticing radius the hunter keeps the player; beyond
/// it only while it still sees the player, up to <see cref="SightReach"/> radii, so a straight run does not
/// shake it off but a corner, a shut door or a wall does. Losing the player sends it back to patrol.
/// </summary>
public sealed class Chasing : IState
{
    /// <summary>How far, in noticing radii, a hunter follows a player it can still see.</summary>
    public const float SightReach = 1.6f;
    /// <summary>Eye height of the hunter and of the player it looks for, in metres above their feet.</summary>
    private const float EyeHeight = 1.5f;

    public void EnterState(Monster monster)
    {
        if (monster.agent is { } agent) agent.speed = monster.ChaseSpeed;
    }

    public void UpdateLogic(Monster monster)
    {
        if (!Patrolling.PlayerInvisible() && GameManager.Instance?.player is { } player && (monster.PlayerInRadius || StillSees(monster, player)))
            monster.agent?.SetDestination(player.Transform.Position);
        else monster.stateMachine?.SetState(new Patrolling(), monster);
    }

    public void ExitState(Monster monster) { }

    /// <summary>The player is within the hunter's sight reach and nothing solid stands between their eyes.</summary>
    public static bool StillSees(Monster monster, Player player)
    {
        var from = monster.Transform.Position + Vector3.UnitY * EyeHeight;
        var to = player.Transform.Position + Vector3.UnitY * EyeHeight;
        if (Vector3.Distance(from, to) > monster.playerDetectRadius * SightReach) return false;
        // The ray ends inside the player's body, so the first thing it meets is the player when the way is clear.
        return !Physics.Linecast(from, to, out var hit) || hit.Collider.SceneObject == player.SceneObject;
    }
}
