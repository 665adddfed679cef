using MurkwellGames.Core.NPC;

/// <summary>Dazed by the stun bonus: halted, silent and harmless until the stun ends.</summary>
public sealed class Stunned : IState
{
    public void EnterState(Monster monster)
    {
        monster.stunned = true;
        if (monster.agent is { } agent) agent.speed = 0f;
        monster.audioSource?.Stop();
        monster.animator?.SetBool("IsStunned", true);
    }

    public void UpdateLogic(Monster monster) { }

    public void ExitState(Monster monster)
    {
        monster.animator?.SetBool("IsStunned", false);
        monster.audioSource?.Play();
        monster.stunned = false;
    }
}
