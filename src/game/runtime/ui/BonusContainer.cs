using Grimlet.Platform;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>
/// The HUD's bonus buttons, one per bonus kind; the four bonus keys (1 to 4 unless rebound) fire them
/// in list order, but only a bonus that was picked up: a key must not hand out what the level still holds.
/// </summary>
public sealed class BonusContainer : SceneComponent
{
    private static readonly GameAction[] _actions = { GameAction.Bonus1, GameAction.Bonus2, GameAction.Bonus3, GameAction.Bonus4 };

    public List<UIBonusButton> bonuses = new();

    protected override void OnFrame()
    {
        for (var k = 0; k < _actions.Length && k < bonuses.Count; k++)
            if (Controls.Pressed(_actions[k]) && bonuses[k].IsPickedUp) bonuses[k].Activate();
    }
}
