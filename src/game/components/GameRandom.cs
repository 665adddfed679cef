/// <summary>
/// The game's one source of chance (bonus places, patrol waypoints); a fixed seed replays a level. Sounds
/// draw from a stream of their own, so that which step or drip plays never changes how a level goes.
/// </summary>
public static class GameRandom
{
    private static Random _random = new();
    private static Random _sound = new();

    public static void Seed(int seed)
    {
        _random = new Random(seed);
        _sound = new Random(seed);
    }

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>.</summary>
    public static int Range(int count) => _random.Next(count);

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>, for a sound's choice.</summary>
    public static int SoundRange(int count) => _sound.Next(count);

    /// <summary>A number from <paramref name="min"/> up to <paramref name="max"/>, for a sound's choice.</summary>
    public static float SoundBetween(float min, float max) => min + (max - min) * _sound.NextSingle();
}
