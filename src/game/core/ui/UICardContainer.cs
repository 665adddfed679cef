using Grimlet.Platform;

namespace MurkwellGames.Core.UISystem;

/// <summary>A screen's cards in display order; each card's record is authored on the card itself.</summary>
public abstract class UICardContainer<T> : SceneComponent where T : class
{
    public List<Card<T>> cards = new();

    /// <summary>Gives every card its own record again, which redraws it.</summary>
    public void SetCardData()
    {
        foreach (var card in cards) card.SetData(card.Data);
    }
}
