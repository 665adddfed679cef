using System.Text;
using Grimlet.Platform;

/// <summary>
/// Everything that shapes a run besides its input: the game that played it, the level and its content, the
/// run's seed, the difficulty, the bonus levels, and the settings that turn input into play (sensitivities,
/// inverted looks, the run and move toggles, the fixed camera, the key bindings, the turn keys' speed, the
/// fixed step and its phase), the interface size (where the pointer lands on the joystick and the buttons
/// depends on it) and the assists the run was played with.
/// </summary>
public sealed record ReplayHeader
{
    public required string GameVersion { get; init; }
    public required int Seed { get; init; }
    /// <summary>The chapter's name, or "level-" and the file's content hash for a player's level.</summary>
    public required string LevelKey { get; init; }
    public required string ContentHash { get; init; }
    public required int Difficulty { get; init; }
    public required int[] BonusLevels { get; init; }
    public required float Sensitivity { get; init; }
    public required bool CameraFixed { get; init; }
    public required float MouseSensitivity { get; init; }
    public required bool InvertY { get; init; }
    public required bool RunToggle { get; init; }
    public required float GamepadSensitivity { get; init; }
    public required bool GamepadInvertY { get; init; }
    /// <summary>The key of each action, by the action's number.</summary>
    public required int[] Keys { get; init; }
    public required float FixedDeltaTime { get; init; }
    /// <summary>The time waiting for the next fixed step as the run's first frame began, its own step included.</summary>
    public float FixedStepPhase { get; init; }
    /// <summary>None for a replay of a format before assists.</summary>
    public RunAssists Assists { get; init; } = RunAssists.None;
    /// <summary>Degrees a second the turn keys turn.</summary>
    public float TurnSpeed { get; init; } = 120f;
    public bool MoveToggle { get; init; }
    /// <summary>The player's interface size; null for a replay of a format before it, played at the watcher's.</summary>
    public float? UiScale { get; init; }

    private const int MaxList = 64;
    private const int MaxText = 256;

    internal void Write(BinaryWriter w)
    {
        w.Write(GameVersion);
        w.Write(Seed);
        w.Write(LevelKey);
        w.Write(ContentHash);
        w.Write(Difficulty);
        Ints(w, BonusLevels);
        w.Write(Sensitivity);
        w.Write(CameraFixed);
        w.Write(MouseSensitivity);
        w.Write(InvertY);
        w.Write(RunToggle);
        w.Write(GamepadSensitivity);
        w.Write(GamepadInvertY);
        Ints(w, Keys);
        w.Write(FixedDeltaTime);
        w.Write(FixedStepPhase);
        w.Write(Assists.MonsterSpeed);
        w.Write(Assists.BonusDuration);
        w.Write(Assists.ExtraLife);
        w.Write(TurnSpeed);
        w.Write(MoveToggle);
        w.Write(UiScale ?? 1f);
    }

    internal static ReplayHeader Read(BinaryReader r, int formatVersion) => new()
    {
        GameVersion = Text(r),
        Seed = r.ReadInt32(),
        LevelKey = Text(r),
        ContentHash = Text(r),
        Difficulty = r.ReadInt32(),
        BonusLevels = Ints(r),
        Sensitivity = Finite(r.ReadSingle()),
        CameraFixed = r.ReadBoolean(),
        MouseSensitivity = Finite(r.ReadSingle()),
        InvertY = r.ReadBoolean(),
        RunToggle = r.ReadBoolean(),
        GamepadSensitivity = Finite(r.ReadSingle()),
        GamepadInvertY = r.ReadBoolean(),
        Keys = formatVersion < 2 ? Unbound(Ints(r), KeyBindings.ActionCount) : Ints(r),
        FixedDeltaTime = Finite(r.ReadSingle()),
        FixedStepPhase = Finite(r.ReadSingle()),
        Assists = formatVersion < 2 ? RunAssists.None : Assisted(r),
        TurnSpeed = formatVersion < 2 ? 120f : Finite(r.ReadSingle()),
        MoveToggle = formatVersion >= 2 && r.ReadBoolean(),
        UiScale = formatVersion < 3 ? null : Finite(r.ReadSingle()),
    };

    /// <summary>A format 1 run had no turn keys: the actions added since stay unbound, as they were then.</summary>
    private static int[] Unbound(int[] keys, int count) =>
        keys.Length >= count ? keys : [.. keys, .. Enumerable.Repeat((int)Key.None, count - keys.Length)];

    private static RunAssists Assisted(BinaryReader r)
    {
        var assists = new RunAssists(r.ReadSingle(), r.ReadSingle(), r.ReadBoolean());
        return assists.Valid ? assists : throw new InvalidDataException($"assists out of range ({assists})");
    }

    private static void Ints(BinaryWriter w, int[] values)
    {
        w.Write7BitEncodedInt(values.Length);
        foreach (var v in values) w.Write(v);
    }

    private static int[] Ints(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        if (n is < 0 or > MaxList) throw new InvalidDataException($"a list of {n} settings");
        var values = new int[n];
        for (var i = 0; i < n; i++) values[i] = r.ReadInt32();
        return values;
    }

    private static string Text(BinaryReader r)
    {
        var n = r.Read7BitEncodedInt();
        if (n is < 0 or > MaxText) throw new InvalidDataException($"a name of {n} bytes");
        return Encoding.UTF8.GetString(r.ReadBytes(n) is { } b && b.Length == n ? b : throw new EndOfStreamException());
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new InvalidDataException("a setting that is not a number");
}
