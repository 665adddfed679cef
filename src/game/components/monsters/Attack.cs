using System.Numerics;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;

/// <summary>The kill: the monster turns to the player, halts and screams.</summary>
public sealed class Attack : IState
{
    /// <summary>How far from the player's centre the killer stands: far enough that a tall face is in view.</summary>
    public const float ArmsLength = 2.3f;

    public void EnterState(Monster monster)
    {
        if (GameManager.Instance?.player is { } player)
        {
            // Turn about the vertical only, so a taller monster does not tip over.
            var target = player.Transform.Position;
            monster.Transform.LookAt(new Vector3(target.X, monster.Transform.Position.Y, target.Z));
            StandAtArmsLength(monster, target);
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

    /// <summary>The kill's lunge must fill the player's view, not swallow the camera: the killer steps back to arm's length.</summary>
    private static void StandAtArmsLength(Monster monster, Vector3 player)
    {
        var away = monster.Transform.Position - player;
        away.Y = 0f;
        var distance = away.Length();
        if (distance >= ArmsLength || distance < 1e-4f) return;
        monster.Transform.Position += away / distance * (ArmsLength - distance);
    }

    public void ExitState(Monster monster) { }
}
