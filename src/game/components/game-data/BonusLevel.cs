/// <summary>
/// Pairs a level number with that level's duration and upgrade cost.
/// </summary>
public sealed class BonusLevel
{
    public int level;
    public BonusStats stats = new();
}
