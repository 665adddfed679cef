/// <summary>The game's one source of chance (bonus places, patrol waypoints); a fixed seed replays a level.</summary>
public static class GameRandom
{
    private static Random _random = new();

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>.</summary>
    public static int Range(int count) => _random.Next(count);
}
