using Grimlet.Platform;
using MurkwellGames.Core.Management;

/// <summary>
/// The player's own light: a cone from the eye, switched by its key or button, on a battery that drains
/// while it shines and fills again while it is off. An empty battery puts it out with a short stutter (a
/// fade for players who asked for steady lights); it lights again once the battery holds a little charge.
/// Whether it shines is play (the monsters notice it); how bright it looks is only shown.
/// </summary>
public sealed class HandLight : SceneComponent
{
    /// <summary>Seconds of light from a full battery.</summary>
    internal float batterySeconds = 75f;
    /// <summary>Seconds an empty battery takes to fill while the light is off.</summary>
    internal float rechargeSeconds = 45f;
    /// <summary>The share of a full battery it needs to light again.</summary>
    internal float relightCharge = 0.1f;
    /// <summary>Below this share the beam weakens, a warning before it dies.</summary>
    internal float lowCharge = 0.2f;
    /// <summary>How long the dying stutter lasts.</summary>
    internal float dyingSeconds = 1.2f;
    internal float brightness = 1.4f;
    internal float clickVolume = 0.5f;
    internal SpotLight? spot;

    /// <summary>Seconds since the battery ran out while the light shone; below zero once it has gone dark.</summary>
    private float _dying = -1f;

    /// <summary>Whether the light shines (a monster that faces the player notices it from farther away).</summary>
    public bool On { get; private set; }

    /// <summary>What the battery holds, 0 to 1.</summary>
    public float Charge { get; private set; } = 1f;

    protected override void OnFrame()
    {
        if (Time.TimeScale > 0f && GameManager.Instance?.player is not { isDead: true } && Controls.Pressed(GameAction.Light)) Toggle();
        Step(Time.DeltaTime);
        if (spot is not null) spot.intensity = Shown(SceneObject.Engine.Rendering.SteadyLights);
    }

    /// <summary>Switches the light, with a click; an empty battery only clicks.</summary>
    public void Toggle()
    {
        AudioManager.Instance?.PlaySound(Sound.Click, clickVolume);
        if (On)
        {
            On = false;
            _dying = -1f;
        }
        else if (Charge >= relightCharge)
        {
            On = true;
            _dying = -1f;
        }
    }

    /// <summary>Drains or fills the battery by <paramref name="seconds"/> of game time; an empty battery puts the light out.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0f) return;
        if (On)
        {
            Charge = MathF.Max(0f, Charge - seconds / batterySeconds);
            if (Charge > 0f) return;
            On = false;
            _dying = 0f;
            return;
        }
        Charge = MathF.Min(1f, Charge + seconds / rechargeSeconds);
        if (_dying >= 0f) _dying = _dying + seconds < dyingSeconds ? _dying + seconds : -1f;
    }

    /// <summary>The beam's intensity as drawn: full, weakening on a low battery, and stuttering (or fading) out when it dies.</summary>
    public float Shown(bool steady)
    {
        if (On) return brightness * (0.55f + 0.45f * Math.Clamp(Charge / lowCharge, 0f, 1f));
        if (_dying < 0f) return 0f;
        var left = 1f - _dying / dyingSeconds;
        if (steady) return brightness * 0.55f * left;
        // Twenty chances a second to catch, fewer as it dies.
        var slot = (int)(_dying * 20f);
        return Hash(slot) < left * 0.8f ? brightness * 0.55f * (0.5f + 0.5f * left) : 0f;
    }

    private static float Hash(int n)
    {
        unchecked
        {
            var h = (uint)n * 0x9E3779B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
