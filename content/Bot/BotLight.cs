using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Bot;

/// <summary>
/// The bot's hand light, worked with the light key as a player works it: on where its way lies in the dark
/// (no lamp reaches it through the walls), off again where lamps light the way, when the battery runs low, and
/// whenever an awake monster is near enough that the beam would give the player away. It presses through the
/// bot's own hands, so a bot on the gamepad alone lights it with the pad.
/// </summary>
public sealed class BotLight(Action<GameAction> press)
{
    /// <summary>A person does not judge the dark every frame.</summary>
    private const float LookEvery = 0.25f;
    /// <summary>A place lit less than this by the lamps is too dark to cross without the light.</summary>
    private const float DarkBelow = 0.15f;
    /// <summary>Lit this well, the way needs no light of the player's own.</summary>
    private const float LitAbove = 0.4f;
    private const float LitSeconds = 1.5f;
    /// <summary>How far ahead along its way the bot judges the dark: it lights up before it steps in.</summary>
    private const float LookAhead = 3f;
    /// <summary>Below this the light goes out to keep the rest for a darker place.</summary>
    private const float KeepCharge = 0.15f;
    /// <summary>It is lit again only once this much is back, or it would flick on and off at the bottom.</summary>
    private const float LightCharge = 0.35f;
    /// <summary>A monster this much beyond the reach at which the beam gets the player noticed is still too near.</summary>
    private const float WaryMargin = 6f;
    private const float MinSwitchSeconds = 1f;

    private float _lookIn;
    private float _litFor;
    private float _sinceSwitch = MinSwitchSeconds;
    private SightGrid? _grid;
    private object? _gridOf;

    /// <summary>Seconds of play the light shone, counted while the player could move.</summary>
    public float OnSeconds { get; private set; }

    /// <summary>Seconds of play counted for <see cref="OnSeconds"/>.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>One frame's decision; <paramref name="heading"/> is the place the bot walks to next.</summary>
    public void Think(Player player, Vector3 heading, float dt)
    {
        if (player.GetComponent<HandLight>() is not { } light) return;
        PlaySeconds += dt;
        if (light.On) OnSeconds += dt;
        _sinceSwitch += dt;
        _lookIn -= dt;
        if (_lookIn > 0f) return;
        _lookIn = LookEvery;
        // A monster near puts the light out at once; otherwise a switch stands a while, as a person's would.
        var wary = MonsterWouldNotice(player.Transform.Position);
        if (wary ? !light.On : _sinceSwitch < MinSwitchSeconds || Wanted(player, light, heading) == light.On) return;
        press(GameAction.Light);
        _sinceSwitch = 0f;
        _litFor = 0f;
    }

    /// <summary>Lets go of a level left behind: nothing of it may stay held.</summary>
    public void Forget()
    {
        _grid = null;
        _gridOf = null;
        _litFor = 0f;
    }

    /// <summary>Puts the light out (if it shines) as soon as switching is allowed: for a bot that stops playing for itself.</summary>
    public void Douse(Player player)
    {
        _sinceSwitch += Time.DeltaTime;
        if (player.GetComponent<HandLight>() is not { On: true } || _sinceSwitch < MinSwitchSeconds) return;
        press(GameAction.Light);
        _sinceSwitch = 0f;
    }

    private bool Wanted(Player player, HandLight light, Vector3 heading)
    {
        if (light.Charge < (light.On ? KeepCharge : LightCharge)) return false;
        var at = player.Transform.Position;
        // The way just ahead is judged as a whole: the short dim gap between two lamps of a corridor is no dark room.
        var way = new Vector3(heading.X - at.X, 0f, heading.Z - at.Z);
        var along = way.LengthSquared() > 1e-6f ? Vector3.Normalize(way) : Vector3.Zero;
        var lit = (LampLight(player, at) + LampLight(player, at + along * (LookAhead / 2f)) + LampLight(player, at + along * LookAhead)) / 3f;
        if (!light.On) return lit < DarkBelow;
        // Once on it stays on until the way has been well lit for a while, as a person keeps a torch on through a dark stretch.
        _litFor = lit > LitAbove ? _litFor + LookEvery : 0f;
        return _litFor < LitSeconds;
    }

    /// <summary>An awake monster close enough that the beam could turn its glance into a chase, or one chasing already.</summary>
    private static bool MonsterWouldNotice(Vector3 at)
    {
        if (LevelManager.CurrentController is not { } level) return false;
        foreach (var m in level.currentMonsters)
        {
            if (!m.SceneObject.ActiveInHierarchy || !m.CanKill) continue;
            if (m.stateMachine?.CurrentState is Chasing) return true;
            var d = new Vector2(m.Transform.Position.X - at.X, m.Transform.Position.Z - at.Z).Length();
            if (d < m.playerDetectRadius * Monster.LitNoticeFactor + WaryMargin) return true;
        }
        return false;
    }

    /// <summary>
    /// How much the level's lamps light a place: each lamp whose light is not cut off by a wall or a shut door,
    /// falling off as the shader lets it. The glow the player carries and a pick-up's own glow light no room.
    /// </summary>
    private float LampLight(Player player, Vector3 at)
    {
        var grid = Grid();
        var sum = 0f;
        foreach (var lamp in SceneObject.FindAll<PointLight>())
        {
            if (!lamp.SceneObject.ActiveInHierarchy || lamp.intensity <= 0f || lamp.range <= 0f) continue;
            if (lamp.GetComponentInParent<Player>() == player || lamp.GetComponentInParent<Pickable>() is not null) continue;
            var p = lamp.Transform.Position;
            var d2 = new Vector2(p.X - at.X, p.Z - at.Z).LengthSquared();
            var r2 = lamp.range * lamp.range;
            if (d2 >= r2 || (grid is not null && !grid.Sees(at, p))) continue;
            var fall = 1f - d2 / r2;
            fall *= fall;
            sum += lamp.intensity * fall * fall * (lamp.color.R + lamp.color.G + lamp.color.B) / 3f;
        }
        return sum;
    }

    private SightGrid? Grid()
    {
        var level = LevelManager.CurrentController;
        if (_gridOf != level || _grid is null)
        {
            _gridOf = level;
            _grid = SceneObject.FindAll<MapFog>().FirstOrDefault()?.grid;
        }
        return _grid;
    }
}
