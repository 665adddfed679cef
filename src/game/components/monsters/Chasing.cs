using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;

/// <summary>Running at the player while it is in sight; losing it sends the monster back to patrol.</summary>
public sealed class Chasing : IState
{
    public void EnterState(Monster monster) { }

    public void UpdateLogic(Monster monster)
    {
        if (monster.PlayerInRadius && !Patrolling.PlayerInvisible() && GameManager.Instance?.player is { } player)
            monster.agent?.SetDestination(player.Transform.Position);
        else monster.stateMachine?.SetState(new Patrolling(), monster);
    }

    public void ExitState(Monster monster) { }
}
