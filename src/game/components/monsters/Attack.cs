using System.Numerics;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;

/// <summary>The kill: the monster turns to the player, halts and screams.</summary>
public sealed class Attack : IState
{
    public void EnterState(Monster monster)
    {
        if (GameManager.Instance?.player is { } player)
        {
            // Turn about the vertical only, so a taller monster does not tip over.
            var target = player.Transform.Position;
            monster.Transform.LookAt(new Vector3(target.X, monster.Transform.Position.Y, target.Z));
        }
        if (monster.agent is { } agent)
        {
            agent.speed = 0f;
            agent.Velocity = Vector3.Zero;
        }
        if (monster.audioSource is { } source)
        {
            source.Stop();
            source.clip = monster.killSound;
            source.Loop = false;
            source.Play();
        }
        monster.animator?.SetTrigger("Kill");
    }

    public void UpdateLogic(Monster monster) { }

    public void ExitState(Monster monster) { }
}
