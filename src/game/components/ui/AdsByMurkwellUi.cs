using MurkwellGames.Core.UISystem;

/// <summary>The studio's other titles, with their links; the text is the content's.</summary>
public sealed class AdsByMurkwellUi : UIWindow<UIMenuElementTypes>
{
}
