using System.Numerics;
using Grimlet.Content.Bot;
using Grimlet.Platform;
using Grimlet.Window;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

namespace Grimlet.App;

/// <summary>
/// Tooling: takes the window's picture at a moment of play rather than a time, then quits. For the chase
/// and the burst it holds the bot back for a moment and turns the view (through the mouse) to what matters.
/// </summary>
internal sealed class MomentShot : IEngineModule
{
    public const string Moments = "walk, chase, stone, exit, subtitle, hud, veins, kill, death, lives, gameover, win, pause";
    private const float DegreesPerPixel = 20f / 60f * 0.35f;

    private readonly WindowRenderer _renderer;
    private readonly string _path;
    private readonly string _moment;
    private readonly PlayBot _bot;
    private readonly ScriptedInput _input;
    private float _leftRoomAt = -1f;
    private float _shootAt = -1f;
    private bool _requested;
    private bool _stonePicked;
    private Vector3 _stoneAt;
    private float _pitched;
    private bool _escapePressed;

    public MomentShot(WindowRenderer renderer, string path, string moment, PlayBot bot, ScriptedInput input)
    {
        _renderer = renderer;
        _path = path;
        _moment = moment;
        _bot = bot;
        _input = input;
        Pickable.OnItemPickedUp += p =>
        {
            if (p is not SoulStone || _moment != "stone" || _stonePicked) return;
            _stonePicked = true;
            _stoneAt = p.Transform.Position;
        };
    }

    public static bool IsMoment(string name) => Moments.Split(", ").Contains(name);

    public void EndOfFrame()
    {
        if (_requested)
        {
            if (_renderer.ScreenshotSaved is { } ok)
            {
                Console.Out.WriteLine(ok ? $"Screenshot written to {_path}" : $"Screenshot failed: {_path}");
                Application.Quit();
            }
            return;
        }
        if (GameManager.Instance?.player is not { } player || LevelManager.CurrentController is not { } level) return;
        var now = Time.SinceStart;
        if (_moment == "pause" && !_escapePressed && ScreenShows<HudUi>() && level.RadarEnabled is false && _leftRoomAt >= 0f && now - _leftRoomAt > 2f)
        {
            // The pause window is opened the desktop's way, with Escape, once the player is under way.
            _bot.Paused = true;
            _input.Tap(Key.Escape);
            _escapePressed = true;
        }
        if (_shootAt < 0f && Ready(player, level, now)) _shootAt = now + Delay;
        if (_shootAt >= 0f)
        {
            Direct(player, level);
            if (now < _shootAt) return;
            // The moment may have passed while the view turned (the hunter behind a corner): wait for the next.
            if (!Ready(player, level, now))
            {
                _shootAt = -1f;
                _bot.Paused = false;
                return;
            }
            _renderer.RequestScreenshot(_path);
            _requested = true;
        }
    }

    private float Delay => _moment switch
    {
        "stone" => 0.2f,
        "chase" => 0.5f,
        // The veins ease in as a chase closes.
        "veins" => 0.3f,
        "exit" => 0.8f,
        // The level's screens are taken once their fades have settled (the death view while the black grows).
        "subtitle" => 1.5f,
        "hud" => 0.5f,
        // The kill as the lunge lands in the room; the death view once the room has gone.
        "kill" => PlayerCamera.BlowSeconds + 0.05f,
        "death" => PlayerCamera.LungeSeconds + 0.3f,
        "lives" => 1.7f,
        "gameover" => 2.2f,
        "win" => 1.6f,
        _ => 0f,
    };

    private bool Ready(Player player, MurkwellGames.Core.Controller.LevelController level, float now)
    {
        if (_leftRoomAt < 0f && SceneObject.FindAll<SpawnRoom>().FirstOrDefault() is { active: false }) _leftRoomAt = now;
        return _moment switch
        {
            "walk" => _leftRoomAt >= 0f && now - _leftRoomAt > 3f && player.playerController?.CurrentSpeed > 4f && LongViewAhead(player),
            "stone" => _stonePicked,
            "chase" => level.currentMonsters.Exists(m => m.stateMachine?.CurrentState is Chasing
                && Vector3.Distance(m.Transform.Position, player.Transform.Position) < 7f && InSight(player, m.Transform.Position)),
            "exit" => level.exitDoor is { IsOpen: true } exit && Vector3.Distance(exit.Transform.Position, player.Transform.Position) < 5f,
            "subtitle" => ScreenShows<InnerVoiceUi>() && Screens?.fader is { SceneObject.ActiveSelf: false },
            "hud" => ScreenShows<HudUi>() && player.pointer is { SceneObject.ActiveSelf: true },
            "veins" => ScreenShows<HudUi>() && !player.isDead && level.currentMonsters.Exists(m => m.SceneObject.ActiveInHierarchy
                && m.stateMachine?.CurrentState is Chasing && Vector3.Distance(m.Transform.Position, player.Transform.Position) < 0.4f * Grimlet.Content.Play.LevelUiScene.VeinsDistance),
            "kill" or "death" => player.isDead,
            "lives" => ScreenShows<MurkwellGames.Runtime.UISystem.LivesUi>(),
            "gameover" => ScreenShows<GameOverUi>(),
            "win" => ScreenShows<MurkwellGames.Runtime.UISystem.WinUi>(),
            "pause" => ScreenShows<PauseUi>(),
            _ => false,
        };
    }

    private static bool ScreenShows<T>() where T : MurkwellGames.Core.UISystem.UIElement =>
        Screens?.CurrentWindow is T;

    private static MurkwellGames.Core.UISystem.UIBaseController<UIInGameElementTypes>? Screens =>
        MurkwellGames.Core.UISystem.UIBaseController<UIInGameElementTypes>.Instance;

    /// <summary>No wall or shut door between the player's eyes and the monster's chest.</summary>
    private static bool InSight(Player player, Vector3 monster) =>
        !Engine.Current!.PhysicsWorld.Linecast(player.Transform.Position + new Vector3(0f, 1.6f, 0f), monster + new Vector3(0f, 1.2f, 0f), out _);

    /// <summary>Walls close on both hands and open floor for six metres ahead: a corridor, not a room.</summary>
    private static bool LongViewAhead(Player player)
    {
        if (Engine.Current!.Navigation.Surface is not { } floor) return false;
        var at = player.Transform.Position;
        var right = player.Transform.Right * 1.6f;
        var ahead = at + player.Transform.Forward * 3f;
        // Walled in here and three metres on, so a doorway between rooms does not count.
        return floor.HasLineOfSight(at, at + player.Transform.Forward * 6f)
            && !floor.IsWalkable(at + right) && !floor.IsWalkable(at - right)
            && !floor.IsWalkable(ahead + right) && !floor.IsWalkable(ahead - right);
    }

    /// <summary>For the chase the view turns to the hunter, for the exit to the open door; for the burst it looks down at it.</summary>
    private void Direct(Player player, MurkwellGames.Core.Controller.LevelController level)
    {
        if (_moment == "chase" && level.currentMonsters.Find(m => m.stateMachine?.CurrentState is Chasing) is { } hunter)
        {
            _bot.Paused = true;
            TurnTo(player, hunter.Transform.Position, 0f);
        }
        else if (_moment == "exit" && level.exitDoor is { IsOpen: true } exit)
        {
            _bot.Paused = true;
            TurnTo(player, exit.Transform.Position, 0f);
        }
        else if (_moment == "stone")
        {
            _bot.Paused = true;
            TurnTo(player, _stoneAt, 6f);
        }
    }

    private void TurnTo(Player player, Vector3 target, float pitchPerFrame)
    {
        var to = target - player.Transform.Position;
        var desired = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var error = ((desired - player.Transform.EulerAngles.Y) % 360f + 540f) % 360f - 180f;
        var pitch = _pitched < 55f ? pitchPerFrame : 0f;
        _pitched += pitch;
        _input.MoveMouse(new Vector2(Math.Clamp(error * 0.5f, -30f, 30f), -pitch) / DegreesPerPixel);
    }
}
