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
    /// <summary>
    /// Within this the hunter aims this far past the player, on open ground: its agent brakes to halt at its
    /// goal, and braking at the player's feet left it trailing a walking player by a stride for ever.
    /// </summary>
    public const float LeadReach = 4f;
    public const float Lead = 2f;

    public void EnterState(Monster monster)
    {
        if (monster.agent is { } agent) agent.speed = monster.ChaseSpeed;
        monster.Cry();
    }

    public void UpdateLogic(Monster monster)
    {
        if (!Patrolling.PlayerInvisible() && GameManager.Instance?.player is { } player && (monster.PlayerInRadius || StillSees(monster, player)))
            monster.agent?.SetDestination(Goal(monster, player));
        else monster.stateMachine?.SetState(new Patrolling(), monster);
    }

    public void ExitState(Monster monster) { }

    /// <summary>Where the hunter runs: the player, or just past it when it is close with open ground between.</summary>
    private static Vector3 Goal(Monster monster, Player player)
    {
        var at = player.Transform.Position;
        var to = at - monster.Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance > LeadReach || distance < 1e-3f) return at;
        var past = at + to / distance * Lead;
        var surface = monster.SceneObject.Engine.Navigation.Surface;
        return surface is not null && surface.HasLineOfSight(monster.Transform.Position, past) ? past : at;
    }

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
