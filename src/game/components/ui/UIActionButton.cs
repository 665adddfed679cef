using MurkwellGames.Core.UISystem;

/// <summary>A button that runs one action given by the content, with the click sound.</summary>
public sealed class UIActionButton : UIBaseButton
{
    internal Action? action;

    protected override void OnClick()
    {
        base.OnClick();
        action?.Invoke();
    }
}
