public sealed class BonusStats
{
    /// <summary>Seconds the bonus stays active.</summary>
    public float duration;
    /// <summary>Soul stones needed to upgrade from this level to the next.</summary>
    public int cost;
}
