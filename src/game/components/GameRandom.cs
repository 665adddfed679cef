using System.Security.Cryptography;

/// <summary>
/// The game's one source of chance (bonus places, patrol waypoints). Each run of a level (its start and each
/// restart) draws from a seed of its own, so a run is replayed from its seed alone. Sounds draw from a stream
/// of their own, and so does what only shows (the loading screen's tip), so that neither ever changes how a
/// level goes.
/// </summary>
public static class GameRandom
{
    private static Random _random = new(0);
    private static Random _sound = new(0);
    private static Random? _show;
    // The tooling's seed: its first run plays that seed, later runs the seeds drawn from it.
    private static Random? _runSeeds;
    private static int? _nextRunSeed;

    /// <summary>The seed of the run being played.</summary>
    public static int RunSeed { get; private set; }

    /// <summary>Fixes the chance for this process (the bot, the tests): the next run plays this seed.</summary>
    public static void Seed(int seed)
    {
        _runSeeds = new Random(seed);
        _nextRunSeed = seed;
        Start(seed);
    }

    /// <summary>The next run plays this seed (a replay), whatever the process was seeded with.</summary>
    public static void PlayNextRunWith(int seed) => _nextRunSeed = seed;

    /// <summary>A run of a level begins: its chance comes from its own seed from here on.</summary>
    public static int BeginRun()
    {
        var seed = _nextRunSeed ?? _runSeeds?.Next() ?? NewSeed();
        _nextRunSeed = null;
        Start(seed);
        return seed;
    }

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>.</summary>
    public static int Range(int count) => _random.Next(count);

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>, for a sound's choice.</summary>
    public static int SoundRange(int count) => _sound.Next(count);

    /// <summary>A number from <paramref name="min"/> up to <paramref name="max"/>, for a sound's choice.</summary>
    public static float SoundBetween(float min, float max) => min + (max - min) * _sound.NextSingle();

    /// <summary>A whole number from 0 to one less than <paramref name="count"/>, for what only shows and never plays.</summary>
    public static int ShowRange(int count) => (_show ??= new Random(NewSeed())).Next(count);

    private static void Start(int seed)
    {
        RunSeed = seed;
        _random = new Random(seed);
        _sound = new Random(seed);
    }

#pragma warning disable RS0030 // A player's run is meant to differ from the last: its seed is the one draw from entropy, and the replay keeps it.
    private static int NewSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);
#pragma warning restore RS0030
}
