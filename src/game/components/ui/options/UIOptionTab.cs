using MurkwellGames.Core.UISystem;

/// <summary>A tab of the option pages.</summary>
public sealed class UIOptionTab : UIBaseButton
{
    internal UIOptionPages? pages;
    internal int page;

    protected override void OnClick()
    {
        base.OnClick();
        pages?.Show(page);
    }
}
