using System.Globalization;
using System.Numerics;
using Grimlet.Content;
using Grimlet.Window;

namespace Grimlet.App;

/// <summary>The tooling flags; players start the game without any.</summary>
internal sealed record CommandLine(WindowOptions Window)
{
    public const string Usage =
        "usage: Grimlet [--check-level FILE.level] [--screenshot FILE [--after SECONDS]] [--record-audio FILE.wav [--after SECONDS]] [--play CHAPTER:DIFFICULTY|FILE.level:DIFFICULTY [--bot SEED [--die N] [--measure-light DIR]] [--shot-at MOMENT]] [--menu-bot SEED] [--replay FILE] [--size WIDTHxHEIGHT] [--view LEVEL [--tour] [--view-at X,Z,YAW] [--face MONSTER] [--hand-light]]";

    /// <summary>The wave file to write the first <see cref="RecordSeconds"/> of the game's mix to, instead of playing it.</summary>
    public string? RecordAudio { get; init; }
    public float RecordSeconds { get; init; }

    /// <summary>The chapter and difficulty to start directly, or null for the menu.</summary>
    public (ChapterType Chapter, DifficultyTypes Difficulty)? Play { get; init; }

    /// <summary>A level file and difficulty to start directly instead of a chapter.</summary>
    public (string Path, DifficultyTypes Difficulty)? PlayFile { get; init; }

    /// <summary>A level file to check and report on, without opening a window.</summary>
    public string? CheckLevel { get; init; }

    /// <summary>A replay to watch instead of the menu, in a save of its own that is thrown away after.</summary>
    public string? Replay { get; init; }

    /// <summary>With --play: the seed of the play-through bot that holds the controls, or null to play by hand.</summary>
    public int? BotSeed { get; init; }

    /// <summary>The seed of the menu bot that plays from the menu through a level and back to the shop, or null.</summary>
    public int? MenuBotSeed { get; init; }

    /// <summary>With --bot: how many times the bot lets itself be killed before it plays to win.</summary>
    public int Die { get; init; }

    /// <summary>With --bot and --screenshot: the moment of play to take the picture at.</summary>
    public string? ShotAt { get; init; }
    public string? ShotPath { get; init; }

    /// <summary>With --bot: the folder the bot run's flash figures are written to, every frame measured at 60 a second.</summary>
    public string? MeasureLight { get; init; }

    /// <summary>The level to look round with the viewer, or null to start the game.</summary>
    public string? View { get; init; }
    public bool Tour { get; init; }
    public Vector3? ViewAt { get; init; }
    public string? Face { get; init; }
    public bool HandLight { get; init; }

    public static CommandLine? Parse(string[] args, out string error)
    {
        error = "";
        string? shot = null, view = null, face = null, recordAudio = null, replay = null;
        Vector3? at = null;
        var tour = false;
        var handLight = false;
        (ChapterType, DifficultyTypes)? play = null;
        (string, DifficultyTypes)? playFile = null;
        string? checkLevel = null;
        int? botSeed = null, menuBotSeed = null;
        string? shotAt = null, measureLight = null;
        var after = 5f;
        int die = 0, width = 1280, height = 720;
        for (var i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--replay":
                    replay = Next();
                    if (string.IsNullOrWhiteSpace(replay)) { error = "--replay needs a replay file"; return null; }
                    break;
                case "--record-audio":
                    recordAudio = Next();
                    if (recordAudio is null) { error = "--record-audio needs a file name"; return null; }
                    break;
                case "--screenshot":
                    shot = Next();
                    if (shot is null) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--after":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out after) || !float.IsFinite(after) || after < 0f)
                    {
                        error = "--after needs a number of seconds";
                        return null;
                    }
                    break;
                case "--die":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out die) || die < 0) { error = "--die needs a number of deaths"; return null; }
                    break;
                case "--size":
                    if (!ParseSize(Next(), out width, out height)) { error = "--size needs WIDTHxHEIGHT, for example 1920x1080"; return null; }
                    break;
                case "--view":
                    view = Next();
                    if (string.IsNullOrWhiteSpace(view)) { error = "--view needs a level name"; return null; }
                    break;
                case "--play":
                    var what = Next();
                    play = ParsePlay(what);
                    playFile = play is null ? ParsePlayFile(what) : null;
                    if (play is null && playFile is null) { error = "--play needs CHAPTER:DIFFICULTY or FILE.level:DIFFICULTY, for example Hotel:Normal"; return null; }
                    break;
                case "--check-level":
                    checkLevel = Next();
                    if (string.IsNullOrWhiteSpace(checkLevel)) { error = "--check-level needs a level file"; return null; }
                    break;
                case "--bot":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) { error = "--bot needs a seed"; return null; }
                    botSeed = seed;
                    break;
                case "--menu-bot":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var menuSeed)) { error = "--menu-bot needs a seed"; return null; }
                    menuBotSeed = menuSeed;
                    break;
                case "--measure-light":
                    measureLight = Next();
                    if (string.IsNullOrWhiteSpace(measureLight)) { error = "--measure-light needs a folder"; return null; }
                    break;
                case "--shot-at":
                    shotAt = Next();
                    if (shotAt is null || !MomentShot.IsMoment(shotAt)) { error = $"--shot-at needs one of {MomentShot.Moments}"; return null; }
                    break;
                case "--tour":
                    tour = true;
                    break;
                case "--hand-light":
                    handLight = true;
                    break;
                case "--view-at":
                    at = ParseAt(Next());
                    if (at is null) { error = "--view-at needs X,Z,YAW (metres, metres, degrees)"; return null; }
                    break;
                case "--face":
                    face = Next();
                    if (string.IsNullOrWhiteSpace(face)) { error = "--face needs a monster name"; return null; }
                    break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        if ((botSeed is not null && play is null && playFile is null) || ((shotAt is not null || measureLight is not null) && botSeed is null) || (shotAt is not null && shot is null))
        {
            error = "--bot goes with --play, --measure-light with --bot, and --shot-at with --bot and --screenshot";
            return null;
        }
        if (menuBotSeed is not null && (play is not null || playFile is not null || view is not null))
        {
            error = "--menu-bot starts from the menu: it does not go with --play or --view";
            return null;
        }
        if (replay is not null && (play is not null || playFile is not null || checkLevel is not null || view is not null || menuBotSeed is not null))
        {
            error = "--replay starts the replay's own level: it does not go with --play, --view or --menu-bot";
            return null;
        }
        if (view is null && (tour || at is not null || face is not null || handLight))
        {
            error = "--tour, --view-at, --face and --hand-light go with --view";
            return null;
        }
        // A moment's picture is taken by the moment, not after a time.
        var window = new WindowOptions
        {
            Title = GameContent.Title,
            Company = GameContent.Company,
            Width = width,
            Height = height,
            IconPath = Path.Combine(GameContent.ResourceFolder, "Textures", "Ui", "AppIcon.png"),
            ScreenshotPath = shotAt is null ? shot : null,
            ScreenshotAfterSeconds = after,
            Input = botSeed is null && menuBotSeed is null ? null : new Grimlet.Platform.ScriptedInput { ScreenWidth = width, ScreenHeight = height },
            FixedFrameSeconds = measureLight is null ? null : LightMeasure.FrameSeconds,
        };
        return new CommandLine(window)
        {
            RecordAudio = recordAudio,
            RecordSeconds = after,
            View = view,
            Play = play,
            PlayFile = playFile,
            CheckLevel = checkLevel,
            Replay = replay,
            BotSeed = botSeed,
            MenuBotSeed = menuBotSeed,
            Die = die,
            ShotAt = shotAt,
            ShotPath = shot,
            MeasureLight = measureLight,
            // A screenshot of the viewer cannot be flown by hand, so it walks a path instead.
            Tour = tour || (shot is not null && at is null && face is null),
            ViewAt = at,
            Face = face,
            HandLight = handLight,
        };
    }

    private static (ChapterType, DifficultyTypes)? ParsePlay(string? text)
    {
        var parts = text?.Split(':');
        if (parts is not { Length: 2 }) return null;
        if (!Enum.TryParse<ChapterType>(parts[0], ignoreCase: false, out var chapter) || !Enum.IsDefined(chapter)) return null;
        if (!Enum.TryParse<DifficultyTypes>(parts[1], ignoreCase: false, out var difficulty) || difficulty == DifficultyTypes.None || !Enum.IsDefined(difficulty)) return null;
        return (chapter, difficulty);
    }

    /// <summary>"FILE.level:DIFFICULTY"; the path is everything before the last colon.</summary>
    private static (string, DifficultyTypes)? ParsePlayFile(string? text)
    {
        var colon = text?.LastIndexOf(':') ?? -1;
        if (colon <= 0) return null;
        var path = text![..colon];
        if (!path.EndsWith(Grimlet.Content.Levels.Files.LevelFileReader.Extension, StringComparison.Ordinal)) return null;
        if (!Enum.TryParse<DifficultyTypes>(text[(colon + 1)..], ignoreCase: false, out var difficulty) || difficulty == DifficultyTypes.None || !Enum.IsDefined(difficulty)) return null;
        return (path, difficulty);
    }

    private static bool ParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 }
               && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out width) && width >= 320
               && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out height) && height >= 240;
    }

    private static Vector3? ParseAt(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 3 }) return null;
        var v = new float[3];
        for (var i = 0; i < 3; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) || !float.IsFinite(v[i])) return null;
        return new Vector3(v[0], v[1], v[2]);
    }
}
