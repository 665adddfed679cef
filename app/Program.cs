using Grimlet.App;
using Grimlet.Content;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Content.Viewing;
using Grimlet.Platform;
using Grimlet.Window;

string cacheFolder;
try { cacheFolder = HostEnvironment.DesktopCacheFolder(GameContent.Company, GameContent.Title); }
catch (FolderUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
// First, so that the methods the last start compiled are being compiled ahead while everything below runs.
StartupProfile.Start(cacheFolder);
// A crash on any thread from here on leaves a report in the cache folder and exit code 3.
var crash = new CrashReport(cacheFolder, GameContent.Title);
crash.Install();
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.CheckLevel is { } checkPath) return LevelCheck.Run(checkPath, Console.Out, Console.Error);

// A level file to play is read before any window opens: one that fails says every error and starts nothing.
Grimlet.Content.Levels.Files.LevelFile? playFile = null;
if (options.PlayFile is { } filePlay)
{
    var read = Grimlet.Content.Levels.Files.LevelFileReader.ReadFile(filePlay.Path);
    foreach (var e in read.Errors) Console.Error.WriteLine(e);
    if (read.Level is null) return 1;
    playFile = read.Level;
}

if (options.View is { } level)
{
    // A broken map is refused before any window opens.
    try { LevelViewScene.Check(level); }
    catch (LevelMapException ex)
    {
        Console.Error.WriteLine(ex.Message);
        return 1;
    }
}

// The menu bot and a watched replay play in a save of their own: a replay's win must never reach the player's.
using var menuBot = options.MenuBotSeed is null && options.Replay is null ? null : new MenuBotRun();
// One game per data folder: a second copy would save over the first one's progress.
HostEnvironment environment;
try { environment = menuBot?.Environment ?? HostEnvironment.ForDesktop(options.Window.Company, options.Window.Title); }
catch (FolderUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
if (!InstanceLock.TryAcquire(environment.DataFolder, out var instanceLock, out var lockRefusal))
{
    Console.Error.WriteLine(lockRefusal is null
        ? $"{options.Window.Title} is already running on this data folder ({environment.DataFolder})"
        : $"{options.Window.Title} will not start without knowing it is the only copy on this data folder: {lockRefusal}");
    return 1;
}
using var instanceScope = instanceLock;

var content = new ContentPreparation();
// A recording mixes what would be heard into a file instead of the device.
var device = options.RecordAudio is null ? RaylibAudioBackend.OpenAsync() : null;
WindowHost host;
try { host = new WindowHost(options.Window, environment, () => content.Store); }
catch (WindowUnavailableException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
using var hostScope = host;
crash.Attach(host.Engine);
var drill = CrashDrill.FromEnvironment();
drill?.Attach(host.Engine);
host.Renderer.AddLayer(new UiPainter());
// Installed before the game runs, so every sound source plays through the device (or silence without one).
var mixdown = device is null ? new MixdownAudioBackend() : null;
using var audio = new AudioSystem(host.Engine, mixdown ?? RaylibAudioBackend.Opened(device!) ?? (IAudioBackend)new SilentAudioBackend());
host.Engine.AddModule(audio);
if (mixdown is not null) host.Engine.AddModule(new AudioCapture(mixdown, options.RecordAudio!, options.RecordSeconds));
// A chapter whose map, textures or clips are missing is refused here, before anything is played.
if (content.Refusal is { } refusal)
{
    Console.Error.WriteLine(refusal.Message);
    return 1;
}
GameContent.RegisterScenes(host.Engine);
if (options.Play is not null || playFile is not null)
{
    var play = options.Play is { } chapterPlay ? (Name: chapterPlay.Chapter.ToString(), chapterPlay.Difficulty) : (Name: playFile!.FileName, options.PlayFile!.Value.Difficulty);
    if (options.Play is { } asked && !host.Engine.Scenes.HasScene(asked.Chapter.ToString()))
    {
        Console.Error.WriteLine($"chapter {asked.Chapter} has no level yet");
        return 1;
    }
    if (playFile is not null) Grimlet.Content.Bot.PlaySession.LaunchAtStartUp(playFile, play.Difficulty);
    else GameInitializer.StartingSceneOverride = () => DirectPlay.Start(options.Play!.Value.Chapter, play.Difficulty);
    if (options.BotSeed is { } seed && options.Window.Input is ScriptedInput scripted)
    {
        GameRandom.Seed(seed);
        var bot = new Grimlet.Content.Bot.PlayBot(scripted, seed, options.Die);
        // The window's bot says when it has won, so a script watching the log knows the level is done.
        var wonSaid = false;
        host.Engine.AddModule(new BotDriver(() =>
        {
            bot.Think();
            if (!bot.Won || wonSaid) return;
            wonSaid = true;
            Log.Info($"Bot won {play.Name}:{play.Difficulty}");
        }));
        if (options.ShotAt is { } moment && options.ShotPath is { } path) host.Engine.AddModule(new MomentShot(host.Renderer, path, moment, bot, scripted));
    }
}
if (options.Replay is { } replayPath)
{
    string? refused;
    try { refused = Grimlet.Content.Replays.ReplayWatch.Attach(host.Engine, File.ReadAllBytes(replayPath)); }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { refused = $"Replay refused: {replayPath} cannot be read ({ex.Message})"; }
    if (refused is not null)
    {
        Console.Error.WriteLine(refused);
        return 1;
    }
}
if (options.MenuBotSeed is { } menuSeed && options.Window.Input is ScriptedInput menuInput) MenuBotRun.Attach(host.Engine, menuInput, menuSeed);
// The main thread's crash is caught here, so the host's dispose still makes the quit save on the way out.
try
{
    var code = Play();
    drill?.AfterLoop();
    return crash.ExitCodeOr(code);
}
catch (Exception ex)
{
    crash.Report(ex);
    return CrashReport.ExitCode;
}

int Play()
{
    if (options.View is null) return host.Run(GameContent.FirstScene);
    LevelViewScene.Register(host.Engine, new ViewOptions
    {
        Level = options.View,
        Tour = options.Tour,
        At = options.ViewAt,
        Face = options.Face,
        HandLight = options.HandLight,
        Monsters = MonsterTemplates.All,
    });
    return host.Run(LevelViewScene.SceneName);
}
