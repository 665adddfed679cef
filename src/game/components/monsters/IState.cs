using MurkwellGames.Core.NPC;

/// <summary>One state of a monster's machine: entered, run each frame, left.</summary>
public interface IState
{
    void EnterState(Monster monster);
    void UpdateLogic(Monster monster);
    void ExitState(Monster monster);
}
