using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>Opens its link in the device's browser or store.</summary>
public sealed class UILinkButton : UIBaseButton
{
    internal string link = "";

    protected override void OnClick()
    {
        base.OnClick();
        Application.OpenUrl(link);
    }
}
