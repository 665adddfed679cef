using Grimlet.Platform;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The HUD's bonus buttons, one per bonus kind; the digit keys 1 to 4 fire them in list order.</summary>
public sealed class BonusContainer : SceneComponent
{
    private static readonly Key[] _digits = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };

    public List<UIBonusButton> bonuses = new();

    protected override void OnFrame()
    {
        for (var k = 0; k < _digits.Length; k++)
            if (Input.GetKeyDown(_digits[k]) && k < bonuses.Count) bonuses[k].Activate();
    }
}
