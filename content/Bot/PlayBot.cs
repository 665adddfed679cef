// Longer than most files: one player's loop (steering, route, doors, bonuses, breaking away from a chase, deaths) shares one state, and cut apart its steps would pass that state around.
using System.Numerics;
using Grimlet.Content.Ui;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;
using MurkwellGames.Core.Controller;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Core.UISystem;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;
using MurkwellGames.Runtime.UISystem.Buttons;

namespace Grimlet.Content.Bot;

/// <summary>
/// Plays a level through the input a person gives: it turns with the mouse, walks with W (and, hunted, runs
/// with Shift in bursts that keep some breath back), takes the
/// nearest pick-up along navigation paths, uses doors offered to it, fires invisibility, the stun or the
/// speed boost when a monster closes in, lights its hand light through the dark (<see cref="BotLight"/>), and
/// leaves through the exit onto the win trigger once the last stone is taken. Chased, it breaks away: it makes for whatever lies far from the hunter along a path
/// that does not pass it, round the corridors' loops and through doors, until the hunter gives up.
/// After a death it waits for the lives screen to give the controls back. Asked to die a number of
/// times first, it walks into the monsters instead, and on the game-over window taps the restart button.
/// With other <see cref="BotHands"/> it plays the same way with the keyboard alone (the turn keys turn it,
/// the windows' focus keys press restart) or with the gamepad alone (sticks and buttons).
/// </summary>
public sealed class PlayBot
{
    /// <summary>The share of its heading error the bot turns away in a sixtieth of a second, and its fastest turn.</summary>
    private const float TurnGain = 0.6f;
    private const float MaxTurnPerSecond = 1500f;
    /// <summary>Degrees a second at full stick for each unit of the gamepad's sensitivity, as the player's view turns.</summary>
    private const float StickDegreesPerSecond = 100f;
    private const float WalkCone = 40f;
    private const float CornerReach = 0.45f;
    private const float DangerDistance = 5f;
    private const float StuckSeconds = 1.5f;
    private const float HuntedStuckSeconds = 0.4f;
    private const float ReadSeconds = 3f;
    /// <summary>A path passing closer than this to an awake monster costs more the closer it goes.</summary>
    private const float AvoidReach = 4f;
    private const float AvoidWeight = 25f;
    /// <summary>Only the first stretch of a path is weighed: the monsters will have moved by the rest.</summary>
    private const float AvoidAlong = 18f;
    private const float ThreatWatch = 10f;
    /// <summary>A best pick-up costing more than this is behind a monster: a waypoint elsewhere may do better.</summary>
    private const float DetourCost = 60f;
    private const float WaypointCost = 20f;
    private const float KeepGoal = 8f;
    private const float MaxDetourSeconds = 10f;
    private const float BraveSeconds = 6f;
    /// <summary>Chased, a goal is worth this much path per metre it lies further from the hunter.</summary>
    private const float FleeWeight = 2f;
    /// <summary>A flight goal closer than this to the player is no way out.</summary>
    private const float FleeMinReach = 6f;
    private const float FleeReached = 1.5f;
    /// <summary>Chased, the bot runs while the hunter is this close, in bursts: it stops short of running dry and starts again once breath is back.</summary>
    private const float RunReach = 12f;
    private const float BurstStopAt = 0.08f;
    private const float BurstStartAt = 0.35f;
    /// <summary>A hunter this close is outrun on whatever breath is left.</summary>
    private const float CloseReach = 4f;

    private static readonly BonusTypes[] _escapes = { BonusTypes.Invisibility, BonusTypes.Stun, BonusTypes.Speedup };

    private readonly ScriptedInput _input;
    private readonly BotHands _hands;
    private readonly BotTap _tap;
    private readonly BotLight _light;
    private readonly List<Vector3> _path = new(128);
    private readonly List<BonusTypes> _used = new(4);
    private readonly Random _random;
    private InteractableObject? _offered;
    private FirstPersonCameraController? _look;
    private Transform? _target;
    private Vector3 _goal;
    private int _corner;
    private float _replanIn;
    private Vector3 _progressAt;
    private float _stuckFor;
    private float _unstickFor;
    private bool _strafeRight;
    private bool _bursting;
    private bool _onGameOver;
    private float _gameOverFor;
    private readonly HashSet<Monster> _chasing = new();
    private LevelController? _level;
    /// <summary>Seconds spent on the way round monsters rather than to a pick-up.</summary>
    private float _detouring;

    public PlayBot(ScriptedInput input, int seed, int dieTimes = 0, BotHands hands = BotHands.MouseAndKeys)
    {
        _input = input;
        _hands = hands;
        if (hands == BotHands.GamepadOnly) input.GamepadConnected = true;
        _tap = new BotTap(input);
        _light = new BotLight(Press);
        _random = new Random(seed);
        DieTimes = dieTimes;
        Player.OnInteractableObjectSet += o => _offered = o;
        Player.OnPlayerKilled += () => Deaths++;
        GameManager.OnGameWon += () => Won = true;
    }

    /// <summary>How many times the bot lets the monsters kill it before it plays to win.</summary>
    public int DieTimes { get; }

    public int Deaths { get; private set; }
    public int GameOvers { get; private set; }

    /// <summary>The last life was lost and the bot was not asked to die: the run ends on the game-over window.</summary>
    public bool GameOver { get; private set; }

    /// <summary>How many times a monster started chasing the player.</summary>
    public int Chases { get; private set; }

    /// <summary>How many chases ended with the player alive: the hunter lost it, or was stunned.</summary>
    public int Escapes { get; private set; }
    public bool Won { get; private set; }

    /// <summary>The share of the time the player could move that the hand light shone.</summary>
    public float LightOnShare => _light.PlaySeconds > 0f ? _light.OnSeconds / _light.PlaySeconds : 0f;

    /// <summary>Raised once each time the game-over window comes up.</summary>
    public event Action? OnGameOverSeen;

    private bool WantsToDie => Deaths < DieTimes;

    /// <summary>Plays headless frames (of <paramref name="frameTime"/> seconds) until the win or the limit; returns the outcome.</summary>
    public PlayOutcome Run(HeadlessHost host, float maxGameSeconds, float frameTime = PlaySession.FrameTime)
    {
        var start = Time.SinceStart;
        var frames = 0;
        while (!Won && !GameOver && Time.SinceStart - start < maxGameSeconds)
        {
            Think();
            host.Step(frameTime);
            frames++;
        }
        ReleaseKeys();
        var player = GameManager.Instance!.player!;
        return new PlayOutcome(Won, player.collectedSoulStones, GameDataManager.SoulStones, Time.SinceStart - start, Deaths, Chases, Escapes, GameOvers, frames,
            Won ? "" : GameOver ? "game over" : $"stopped at {player.Transform.Position} with {LevelManager.CurrentController?.soulStones.Count} stones left");
    }

    /// <summary>While set the bot gives no input (someone else holds the controls for a moment).</summary>
    public bool Paused { get; set; }

    /// <summary>One frame's decisions: the input for the next frame.</summary>
    public void Think()
    {
        var input = _input;
        if (LevelManager.CurrentController != _level) ForgetLevel();
        if (Paused)
        {
            ReleaseKeys();
            return;
        }
        // A tap lifts its finger on the next frame, before anything else is decided.
        if (_tap.Lift()) return;
        if (Won || GameManager.Instance?.player is not { } player || LevelManager.CurrentController is null) return;
        var dt = Time.DeltaTime;
        if (WatchGameOver()) return;
        if (player.isDead || player.playerController is { CanMove: false })
        {
            // The chase that killed ends now, while the player lies dead, and is not counted as an escape.
            CountChases(player);
            ReleaseKeys();
            return;
        }
        CountChases(player);
        // Through the interact key, as a player opens it, so the input read is the whole run.
        if (_offered is DoorTrigger { doorToOpen: { closed: true, locked: false } }) Press(GameAction.Interact);
        if (!WantsToDie) UseBonusWhenHunted(player);
        _replanIn -= dt;
        if (_target is null || _target.SceneObject.IsDestroyed || _replanIn <= 0f) ChooseGoal(player);
        Steer(input, player, dt);
        if (WantsToDie) _light.Douse(player);
        else _light.Think(player, Heading(), dt);
    }

    /// <summary>The place the bot walks to next: the path's next corner, or the goal itself.</summary>
    private Vector3 Heading() => _path.Count > 0 ? _path[Math.Min(_corner, _path.Count - 1)] : _goal;

    /// <summary>A level left behind (restarted, or another loaded): nothing of it may stay held, its monsters least of all.</summary>
    private void ForgetLevel()
    {
        _level = LevelManager.CurrentController;
        _chasing.Clear();
        _offered = null;
        _target = null;
        _look = null;
        _path.Clear();
        _corner = 0;
        _light.Forget();
    }

    /// <summary>On the game-over window: count it once, and once its buttons take taps, tap restart. True while it is up.</summary>
    private bool WatchGameOver()
    {
        var controller = UIBaseController<UIInGameElementTypes>.Instance;
        if (controller?.CurrentWindow is not GameOverUi window)
        {
            _onGameOver = false;
            return false;
        }
        ReleaseKeys();
        _gameOverFor += Time.DeltaTime;
        if (!_onGameOver)
        {
            _onGameOver = true;
            _gameOverFor = 0f;
            GameOvers++;
            OnGameOverSeen?.Invoke();
            // Only a bot that was sent to die plays on from a restart.
            if (DieTimes == 0) GameOver = true;
        }
        // A person reads the window before pressing anything.
        if (controller.fader is { SceneObject.ActiveSelf: true } || _gameOverFor < ReadSeconds) return true;
        var restart = window.GetComponentInChildren<UIRestartButton>();
        if (restart is not null && (_hands == BotHands.MouseAndKeys ? _tap.Tap(restart) : FocusAndPress(window, restart)))
        {
            _replanIn = 0f;
            _look = null;
        }
        return true;
    }

    /// <summary>
    /// Steps the window's focus to the control by the focus keys (the pad's down and A without a keyboard)
    /// and presses it once it is lit; true on the press.
    /// </summary>
    private bool FocusAndPress(SceneComponent window, SceneComponent control)
    {
        var focus = window.GetComponent<FocusNavigator>();
        var pad = _hands == BotHands.GamepadOnly;
        var on = focus?.Current is { Focused: true } item && item.SceneObject == control.SceneObject;
        if (pad) _input.TapButton(on ? GamepadButton.A : GamepadButton.DPadDown);
        else _input.PressAndRelease(on ? Key.Enter : Key.Down);
        return on;
    }

    /// <summary>The action's key, or its button on the gamepad alone: pressed and let go within a frame.</summary>
    private void Press(GameAction action)
    {
        if (_hands == BotHands.GamepadOnly)
        {
            if (Controls.ButtonFor(action) is { } button) _input.TapButton(button);
        }
        else _input.PressAndRelease(PlayerOptions.Keys[action]);
    }

    private void CountChases(Player player)
    {
        foreach (var m in LevelManager.CurrentController!.currentMonsters)
        {
            var state = m.stateMachine?.CurrentState;
            var chasing = state is Chasing;
            if (chasing && _chasing.Add(m)) Chases++;
            // A chase that ends in a kill, or in the reset after one, is no escape.
            else if (!chasing && _chasing.Remove(m) && !player.isDead && state is Patrolling or Stunned) Escapes++;
        }
    }

    private void UseBonusWhenHunted(Player player)
    {
        if (LevelManager.CurrentController is not { } controller) return;
        var hunted = false;
        foreach (var m in controller.currentMonsters)
            if (m.SceneObject.ActiveInHierarchy && m.CanKill && Vector3.Distance(m.Transform.Position, player.Transform.Position) < DangerDistance) hunted = true;
        if (!hunted || player.invisible) return;
        foreach (var kind in _escapes)
        {
            var item = player.currentBonuses.Find(b => b.bonusType == kind);
            if (item is null || _used.Contains(kind)) continue;
            // Through the bonus's key, as a player uses it, so the input read is the whole run.
            var buttons = SceneObject.FindAll<BonusContainer>().FirstOrDefault()?.bonuses;
            var slot = buttons?.FindIndex(b => b.bonusItem?.bonusType == kind && b.IsPickedUp) ?? -1;
            if (slot is < 0 or > 3) continue;
            _used.Add(kind);
            Press(GameAction.Bonus1 + slot);
            return;
        }
    }

    /// <summary>
    /// The nearest pick-up by path length, or, with none left, the win trigger beyond the open exit. A
    /// path that runs past an awake monster counts as much longer, so the bot turns away from a monster
    /// in its way; when every pick-up lies beyond one, it makes for a waypoint elsewhere and comes back.
    /// </summary>
    private void ChooseGoal(Player player)
    {
        _replanIn = 1f;
        var surface = Engine.Current!.Navigation.Surface;
        if (surface is null) return;
        var from = player.Transform.Position;
        Transform? best = null;
        var bestCost = float.MaxValue;
        if (WantsToDie)
        {
            foreach (var monster in LevelManager.CurrentController!.currentMonsters)
            {
                if (!monster.SceneObject.ActiveInHierarchy) continue;
                var length = PathCost(surface, from, monster.Transform.Position, avoid: false);
                if (length >= bestCost) continue;
                bestCost = length;
                best = monster.Transform;
            }
            _replanIn = 0.25f;
        }
        else
        {
            // A monster close by is watched more often.
            if (NearestThreat(from) < ThreatWatch) _replanIn = 0.3f;
            var hunter = Hunter(from);
            // A monster that keeps standing in the way is passed at last, as a person would risk it.
            var avoid = _detouring < MaxDetourSeconds;
            if (!avoid && _detouring > MaxDetourSeconds + BraveSeconds) _detouring = 0f;
            foreach (var pickable in SceneObject.FindAll<Pickable>())
            {
                if (pickable is Bonus { bonusItem: { } item } && player.currentBonuses.Contains(item)) continue;
                Consider(pickable.Transform, PathCost(surface, from, pickable.Transform.Position, avoid) - Flight(hunter, pickable.Transform.Position), ref best, ref bestCost);
            }
            if (best is null && SceneObject.FindAll<WinTrigger>().FirstOrDefault() is { } win)
                Consider(win.Transform, PathCost(surface, from, win.Transform.Position, avoid) - Flight(hunter, win.Transform.Position), ref best, ref bestCost);
            var pickup = best;
            if (hunter is not null)
                foreach (var waypoint in LevelManager.CurrentController!.currentWaypointSet)
                {
                    // The way out it is running to stays one until it is reached: turning back short of it runs at the hunter.
                    var reach = Flat(waypoint.Position - from).Length();
                    if (reach > FleeMinReach || (waypoint == _target && reach > FleeReached))
                        Consider(waypoint, PathCost(surface, from, waypoint.Position, avoid: true) - Flight(hunter, waypoint.Position), ref best, ref bestCost);
                }
            if (hunter is null && avoid && bestCost > DetourCost && NearestThreat(from) < ThreatWatch)
                foreach (var waypoint in LevelManager.CurrentController!.currentWaypointSet)
                    if (Flat(waypoint.Position - from).Length() > 3f)
                        Consider(waypoint, PathCost(surface, from, waypoint.Position, avoid) + WaypointCost, ref best, ref bestCost);
            if (hunter is not null) _detouring = 0f;
            else if (best != pickup || !avoid) _detouring += _replanIn;
            else _detouring = 0f;
        }
        _target = best;
        if (best is null) return;
        _goal = best.Position;
        surface.FindPath(from, _goal, _path);
        _corner = 0;
    }

    /// <summary>The current goal is kept unless another is clearly better, so the bot does not waver between two.</summary>
    private void Consider(Transform candidate, float cost, ref Transform? best, ref float bestCost)
    {
        if (candidate == _target) cost -= KeepGoal;
        if (cost >= bestCost) return;
        bestCost = cost;
        best = candidate;
    }

    /// <summary>The nearest monster that is chasing the player and could kill now; null when none is.</summary>
    private static Monster? Hunter(Vector3 from)
    {
        Monster? hunter = null;
        var nearest = float.MaxValue;
        foreach (var m in LevelManager.CurrentController!.currentMonsters)
        {
            if (!m.SceneObject.ActiveInHierarchy || !m.CanKill || m.stateMachine?.CurrentState is not Chasing) continue;
            var d = Flat(m.Transform.Position - from).Length();
            if (d >= nearest) continue;
            nearest = d;
            hunter = m;
        }
        return hunter;
    }

    /// <summary>How much a goal is worth for lying away from the hunter; nothing when none hunts.</summary>
    private static float Flight(Monster? hunter, Vector3 goal) =>
        hunter is null ? 0f : FleeWeight * Flat(goal - hunter.Transform.Position).Length();

    /// <summary>The distance to the nearest monster that could kill now.</summary>
    private static float NearestThreat(Vector3 from)
    {
        var nearest = float.MaxValue;
        foreach (var m in LevelManager.CurrentController!.currentMonsters)
            if (m.SceneObject.ActiveInHierarchy && m.CanKill) nearest = MathF.Min(nearest, Flat(m.Transform.Position - from).Length());
        return nearest;
    }

    private float PathCost(NavSurface surface, Vector3 from, Vector3 to, bool avoid)
    {
        if (surface.FindPath(from, to, _path) == NavPathStatus.Invalid || _path.Count == 0) return float.MaxValue;
        var length = 0f;
        var at = from;
        var danger = 0f;
        foreach (var c in _path)
        {
            if (avoid && length < AvoidAlong) danger += Danger(at, c);
            length += Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(c.X, c.Z));
            at = c;
        }
        // A path that stops short of the goal (behind the shut exit) counts what is left as a long way round.
        return length + danger + 10f * Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(to.X, to.Z));
    }

    /// <summary>How much a stretch of path costs for passing within reach of awake monsters.</summary>
    private static float Danger(Vector3 a, Vector3 b)
    {
        var cost = 0f;
        foreach (var m in LevelManager.CurrentController!.currentMonsters)
        {
            if (!m.SceneObject.ActiveInHierarchy || !m.CanKill) continue;
            var d = SegmentDistance(Flat(m.Transform.Position), Flat(a), Flat(b));
            if (d < AvoidReach) cost += (AvoidReach - d) * AvoidWeight;
        }
        return cost;
    }

    private static float SegmentDistance(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (a + ab * t - p).Length();
    }

    private void Steer(ScriptedInput input, Player player, float dt)
    {
        var position = player.Transform.Position;
        while (_corner < _path.Count - 1 && Flat(_path[_corner] - position).Length() < CornerReach) _corner++;
        var aim = _path.Count > 0 ? _path[_corner] : _goal;
        var to = Flat(aim - position);
        if (to.Length() < 0.05f) to = Flat(_goal - position);
        var desired = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var error = ((desired - player.Transform.EulerAngles.Y) % 360f + 540f) % 360f - 180f;
        // Per second, not per frame: at a low frame rate the bot turns as fast as at sixty.
        var gain = 1f - MathF.Pow(1f - TurnGain, dt * 60f);
        var turn = Math.Clamp(error * gain, -MaxTurnPerSecond * dt, MaxTurnPerSecond * dt);
        Turn(input, turn, dt);

        var moved = Flat(position - _progressAt).Length();
        if (moved > 0.5f)
        {
            _progressAt = position;
            _stuckFor = 0f;
        }
        else _stuckFor += dt;
        // Pinned with a hunter behind, it tries another way at once.
        if (_stuckFor > (_bursting ? HuntedStuckSeconds : StuckSeconds))
        {
            _stuckFor = 0f;
            _unstickFor = 0.6f;
            _strafeRight = _random.Next(2) == 0;
            _replanIn = 0f;
        }
        _unstickFor -= dt;
        var forward = MathF.Abs(error) < WalkCone || _unstickFor > 0f;
        var strafe = _unstickFor > 0f;
        var run = Bursting(player);
        if (_hands == BotHands.GamepadOnly)
        {
            input.LeftStick = new Vector2(strafe ? (_strafeRight ? 1f : -1f) : 0f, forward ? 1f : 0f);
            SetButton(input, Controls.ButtonFor(GameAction.Run)!.Value, run);
            return;
        }
        SetKey(input, Key.W, forward);
        SetKey(input, Key.LeftShift, run);
        SetKey(input, Key.S, false);
        SetKey(input, _strafeRight ? Key.D : Key.A, strafe);
        SetKey(input, _strafeRight ? Key.A : Key.D, false);
    }

    /// <summary>Turns by about <paramref name="degrees"/> this frame with the bot's own device.</summary>
    private void Turn(ScriptedInput input, float degrees, float dt)
    {
        switch (_hands)
        {
            case BotHands.MouseAndKeys:
                input.MoveMouse(new Vector2(degrees / DegreesPerPixel(), 0f));
                break;
            case BotHands.KeysOnly:
                // A key turns at one speed: held while the turn wanted is over half a frame's worth, so it settles instead of swinging past.
                var step = PlayerOptions.TurnSpeed.Value * dt;
                SetKey(input, PlayerOptions.Keys[GameAction.TurnRight], degrees > step * 0.5f);
                SetKey(input, PlayerOptions.Keys[GameAction.TurnLeft], degrees < -step * 0.5f);
                break;
            case BotHands.GamepadOnly:
                var full = PlayerOptions.GamepadSensitivity.Value * StickDegreesPerSecond * dt;
                var share = full > 0f ? Math.Clamp(degrees / full, -1f, 1f) : 0f;
                // The stick's travel past its dead zone is what turns; a tiny share is left at rest.
                input.RightStick = MathF.Abs(share) < 0.02f ? Vector2.Zero
                    : new Vector2(MathF.Sign(share) * (InputState.StickDeadZone + (1f - InputState.StickDeadZone) * MathF.Abs(share)), 0f);
                break;
        }
    }

    /// <summary>
    /// Runs while a hunter is close, in bursts: it lets go before the breath runs out (a lock-out would leave
    /// it walking at the worst moment) and runs again once some has come back.
    /// </summary>
    private bool Bursting(Player player)
    {
        var stamina = player.playerController?.Stamina;
        var distance = Hunter(player.Transform.Position) is { } hunter ? Flat(hunter.Transform.Position - player.Transform.Position).Length() : float.MaxValue;
        if (WantsToDie || stamina is null || distance > RunReach)
        {
            _bursting = false;
            return false;
        }
        var close = distance < CloseReach;
        if (_bursting && stamina.Value < BurstStopAt && !close) _bursting = false;
        else if (!_bursting && stamina.CanRun && (stamina.Value >= BurstStartAt || close)) _bursting = true;
        return _bursting;
    }

    private float DegreesPerPixel()
    {
        _look ??= SceneObject.FindAll<FirstPersonCameraController>().FirstOrDefault();
        return (_look?.cameraSensitivity ?? 20f) * FirstPersonCameraController.ReferenceFrameTime * Settings.Sensitivity;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static void SetKey(ScriptedInput input, Key key, bool down)
    {
        if (key == Key.None) return;
        if (down) input.KeyDown(key);
        else input.KeyUp(key);
    }

    private static void SetButton(ScriptedInput input, GamepadButton button, bool down)
    {
        if (down) input.ButtonDown(button);
        else input.ButtonUp(button);
    }

    private void ReleaseKeys()
    {
        var input = _input;
        foreach (var key in new[] { Key.W, Key.A, Key.S, Key.D, Key.LeftShift }) input.KeyUp(key);
        if (_hands == BotHands.KeysOnly)
        {
            SetKey(input, PlayerOptions.Keys[GameAction.TurnLeft], false);
            SetKey(input, PlayerOptions.Keys[GameAction.TurnRight], false);
        }
        if (_hands != BotHands.GamepadOnly) return;
        input.LeftStick = Vector2.Zero;
        input.RightStick = Vector2.Zero;
        input.ButtonUp(Controls.ButtonFor(GameAction.Run)!.Value);
    }
}
