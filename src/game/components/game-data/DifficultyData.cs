using Grimlet.Platform;

/// <summary>One difficulty: how many monsters a level spawns and what a collected soul stone earns.</summary>
public sealed class DifficultyData : Data
{
    public DifficultyTypes difficultyType;
    public string difficultyName = "";
    public int monsterCount;
    public Sprite? difficultyIcon;
    public float soulStoneMultiplier;
}
