using MurkwellGames.Core.UISystem;

/// <summary>The chapter selection's cards.</summary>
public sealed class ChaptersUICardContainer : UICardContainer<ChapterData>
{
}
