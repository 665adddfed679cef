using MurkwellGames.Core.NPC;

/// <summary>Standing still: before it is woken, after a reset, or while disabled.</summary>
public sealed class Idle : IState
{
    public void EnterState(Monster monster)
    {
        if (monster.agent is { } agent) agent.speed = 0f;
    }

    public void UpdateLogic(Monster monster) { }

    public void ExitState(Monster monster)
    {
        if (monster.agent is { } agent) agent.speed = monster.PatrolSpeed;
    }
}
