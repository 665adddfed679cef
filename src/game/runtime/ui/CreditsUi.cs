using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>Who made the game and with what; the text is the content's.</summary>
public sealed class CreditsUi : UIWindow<UIMenuElementTypes>
{
}
