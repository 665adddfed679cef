using MurkwellGames.Core.UISystem;

namespace MurkwellGames.Runtime.UISystem;

/// <summary>The difficulty selection's cards.</summary>
public sealed class DifficultyUICardContainer : UICardContainer<DifficultyData>
{
}
