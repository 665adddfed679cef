using Grimlet.Platform;

/// <summary>A bonus kind: its pick-up, its sprite and its upgrade levels (index 0 is the un-upgraded bonus).</summary>
public sealed class BonusItem : ItemData
{
    public ObjectTemplate? bonus;
    public BonusTypes bonusType;
    public BonusLevel[] levels = Enumerable.Range(0, 6).Select(_ => new BonusLevel()).ToArray();
    public Sprite? bonusSprite;
}
