using MurkwellGames.Core.UISystem;

/// <summary>An arrow of an option switcher: only the click sound; its authored click callbacks do the work.</summary>
public sealed class UISwitchOptionButton : UIBaseButton
{
}
