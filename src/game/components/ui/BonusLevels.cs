using MurkwellGames.Core.GameData;

/// <summary>Where a bonus stands in its upgrade table, read safely from a save that may have been edited by hand.</summary>
internal readonly record struct BonusLevels(BonusItem Item)
{
    /// <summary>The bought level, kept within the table: a level past it reads as the last, a negative one as the first.</summary>
    public int Current
    {
        get
        {
            var level = GameDataManager.BonusData.GetValueOrDefault(Item.bonusType);
            return Math.Clamp(level, 0, Math.Max(0, Item.levels.Length - 1));
        }
    }

    public bool IsMaxed => Current >= Item.levels.Length - 1;

    /// <summary>The record of the current level; none when the table is empty or has a gap there.</summary>
    public BonusStats? Stats => Item.levels.Length > 0 ? Item.levels[Current]?.stats : null;
}
