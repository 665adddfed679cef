namespace Grimlet.Content.Levels;

/// <summary>What a map must hold for the level's rules to work on every difficulty it is played at.</summary>
public sealed record LevelRequirements(int MonsterSpawnPoints, int SoulStones, int Waypoints = 1)
{
    /// <summary>The hardest difficulty places five monsters; one pick-up of each of the four bonuses replaces a soul stone.</summary>
    public static LevelRequirements Default { get; } = new(MonsterSpawnPoints: 5, SoulStones: 4);
}
