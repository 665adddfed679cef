using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>A choice option on a button that shows the current choice; each press takes the next one, round.</summary>
public sealed class UIOptionChoice : UIBaseButton
{
    internal Option? option;
    internal LocalizationText? caption;
    private int _shown = -1;

    protected override void OnActivated() => Show();

    protected override void OnFrame()
    {
        if (option is not null && option.Index != _shown) Show();
    }

    protected override void OnClick()
    {
        base.OnClick();
        if (option is null) return;
        PlayerOptions.Set(option, (option.Index + 1) % option.Choices.Count);
        Show();
    }

    private void Show()
    {
        if (option is null || caption is null) return;
        _shown = option.Index;
        caption.SetKey(option.Choices[_shown]);
    }
}
