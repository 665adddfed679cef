using Grimlet.Platform;
using MurkwellGames.Core.NPC;

/// <summary>Runs its monster's current state each frame; a change leaves the old state and enters the new.</summary>
public sealed class MonsterStateMachine : SceneComponent
{
    private Monster? _stateMachineOwner;
    private IState? _currentState;

    public IState? CurrentState => _currentState;

    public void SetState(IState? state, Monster monster)
    {
        _stateMachineOwner = monster;
        if (state is null) return;
        _currentState?.ExitState(monster);
        _currentState = state;
        state.EnterState(monster);
    }

    protected override void OnFrame()
    {
        if (_stateMachineOwner is { } owner) _currentState?.UpdateLogic(owner);
    }
}
