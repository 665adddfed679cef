using System.Numerics;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.Management;

/// <summary>Walking from one random waypoint to the next until the player comes into sight.</summary>
public sealed class Patrolling : IState
{
    private Vector3 _targetWaypoint;

    public Vector3 TargetWaypoint => _targetWaypoint;

    public void EnterState(Monster monster)
    {
        monster.animator?.SetTrigger("Patrol");
        _targetWaypoint = RandomWaypoint(monster);
        if (monster.agent is { } agent) agent.speed = monster.PatrolSpeed;
    }

    public void UpdateLogic(Monster monster)
    {
        if (monster.PlayerInRadius)
        {
            // An invisible player in reach is ignored: the agent keeps its last destination.
            if (!PlayerInvisible()) monster.stateMachine?.SetState(new Chasing(), monster);
            return;
        }
        if (monster.agent is not { } agent) return;
        if (Vector3.Distance(monster.Transform.Position, _targetWaypoint) > agent.stoppingDistance) agent.SetDestination(_targetWaypoint);
        else _targetWaypoint = RandomWaypoint(monster);
    }

    public void ExitState(Monster monster) { }

    internal static bool PlayerInvisible() => MurkwellGames.Core.Management.GameManager.Instance?.player?.invisible ?? false;

    private static Vector3 RandomWaypoint(Monster monster)
    {
        var position = monster.Transform.Position;
        var waypoints = LevelManager.CurrentController?.currentWaypointSet;
        // A level without waypoints is a content error; the monster then stays where it is.
        if (waypoints is null || waypoints.Count == 0) return position;
        var waypoint = waypoints[GameRandom.Range(waypoints.Count)].Position;
        return new Vector3(waypoint.X, position.Y, waypoint.Z);
    }
}
