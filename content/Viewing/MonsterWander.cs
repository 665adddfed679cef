/*
 * Draws a first destination on creation, then another each frame the agent has no path or has
 * arrived; without an agent or waypoints it does nothing. Equal seeds and waypoint lists give the
 * same order of draws.
 */
using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>Sends a placed monster patrolling between random waypoints, as the level will once its rules exist.</summary>
public sealed class MonsterWander : SceneComponent
{
    public List<Vector3> waypoints = new();
    public int seed = 1;
    private NavAgent? _agent;
    private Random _random = new(1);

    protected override void OnCreated()
    {
        _random = new Random(seed);
        _agent = GetComponent<NavAgent>();
        GetComponent<Animator>()?.SetTrigger(MonsterAnimation.Patrol);
        PickNext();
    }

    protected override void OnFrame()
    {
        if (_agent is null || waypoints.Count == 0) return;
        // With a stopping distance of 0.5, the next draw comes at 0.55 or less remaining.
        if (!_agent.HasPath || _agent.RemainingDistance <= _agent.stoppingDistance + 0.05f) PickNext();
    }

    private void PickNext()
    {
        if (_agent is null || waypoints.Count == 0) return;
        _agent.SetDestination(waypoints[_random.Next(waypoints.Count)]);
    }
}
