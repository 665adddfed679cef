/*
 * Checks the player's hand light: its battery, its fading, its controls, its gauge and how it
 * makes monsters notice the player. The battery tests use a light from Bare and advance it only
 * through Run or Step, so the charge can be worked out by hand. The other tests take the light on
 * the player in a PlayWorld; those about keys, beam and gauge step the host, while those about
 * monsters ask the monster directly without passing a frame.
 */
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.NPC;

namespace Grimlet.Tests.Play;

public class HandLightTests
{
    private static HandLight Light(PlayWorld w) => w.Player.GetComponent<HandLight>()!;

    private static SpotLight Beam(PlayWorld w) => w.Host.Engine.Rendering.SpotLights[0];

    /// <summary>A light of its own, off, stepped by hand: 8 s of light from a full battery, 16 s to fill an empty one.</summary>
    private static HandLight Bare() => new() { batterySeconds = 8f, rechargeSeconds = 16f, relightCharge = 0.1f, dyingSeconds = 1f };

    /// <summary>Frames of a sixteenth of a second, which the battery's rates divide exactly.</summary>
    private static void Run(HandLight light, float seconds)
    {
        // Rounding gives a whole number of frames: 7.9375 s is 127 of them, one short of the 128
        // that empty the battery.
        for (var i = 0; i < (int)MathF.Round(seconds * 16f); i++) light.Step(1f / 16f);
    }

    /// <summary>
    /// Charge falls by 1/8 a second and rises by 1/16. After 2 s on, 0.75 is left; after 127
    /// frames, 1/128 = 0.0078125. With 10 s on, the light goes out by itself at 8 s and the last 2
    /// s already refill 2/16 = 0.125. The 40 s row shows the charge stopping at 1.
    /// </summary>
    [Theory]
    // seconds on, then seconds off → charge, still on
    [InlineData(2f, 0f, 0.75f, true)]
    [InlineData(7.9375f, 0f, 0.0078125f, true)]
    [InlineData(8f, 0f, 0f, false)]
    [InlineData(10f, 0f, 0.125f, false)]
    [InlineData(8f, 8f, 0.5f, false)]
    [InlineData(8f, 16f, 1f, false)]
    [InlineData(4f, 40f, 1f, false)]
    public void TheBattery_DrainsWhileOnAndFillsWhileOff(float on, float off, float charge, bool stillOn)
    {
        var light = Bare();
        light.Toggle();
        Run(light, on);
        // A light that ran empty is off already, so toggling it would be an attempt to relight it.
        // With no time off, it stays on for the last check.
        if (light.On && off > 0f) light.Toggle();
        Run(light, off);
        Assert.Equal(charge, light.Charge, 5);
        Assert.Equal(stillOn, light.On);
    }

    [Fact]
    public void AnEmptyBattery_LightsAgainOnlyOnceItHoldsALittleCharge()
    {
        var light = Bare();
        light.Toggle();
        Run(light, 8f);
        Assert.False(light.On);
        // A tenth of the battery takes 1.6 s to come back.
        Run(light, 1.5f);
        // After 1.5 s the charge is 0.09375, under the 0.1 needed, so the toggle is refused.
        // Another 0.125 s brings it to 0.1015625 and the next toggle works.
        light.Toggle();
        Assert.False(light.On);
        Run(light, 0.125f);
        light.Toggle();
        Assert.True(light.On);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEmptyBattery_PutsTheBeamOutWithinTheDyingTime(bool steady)
    {
        var light = Bare();
        light.Toggle();
        Assert.True(light.Shown(steady) > 0f);
        Run(light, 8f);
        var seen = new List<float>();
        // Nineteen steps of 0.05 s cover 0.95 s, just inside the dying time of one second; the
        // step of 0.1 s after the checks takes it past the end.
        for (var i = 0; i < 19; i++)
        {
            light.Step(0.05f);
            seen.Add(light.Shown(steady));
        }
        Assert.Contains(seen, v => v > 0f);
        if (steady)
        {
            // Steady lights fade out without a flash: never brighter than a moment before.
            for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
        }
        else Assert.Contains(seen.Take(12), v => v == 0f);
        light.Step(0.1f);
        Assert.Equal(0f, light.Shown(steady));
    }

    [Fact]
    public void TheBoundKey_SwitchesTheLightAndItsBeam_WithAClick()
    {
        using var w = PlayWorld.Create().Initialized();
        var click = new SoundClip("Click", 0.1f);
        var audio = new SceneObject("AudioManager").AddComponent(new AudioManager { clips = { new Clip { sound = Sound.Click, audioClip = click } } });
        // A first frame with no key pressed shows that light and beam both start dark.
        w.Host.Step();
        Assert.False(Light(w).On);
        Assert.Equal(0f, Beam(w).intensity);
        w.Input.Tap(Key.F);
        w.Host.Step();
        Assert.True(Light(w).On);
        Assert.True(Beam(w).intensity > 0f);
        Assert.Contains(audio.SceneObject.GetComponentsInChildren<SoundSource>(), s => s.clip == click && s.IsPlaying);
        // A frame between the taps keeps the second one a press of its own.
        w.Host.Step();
        w.Input.Tap(Key.F);
        w.Host.Step();
        Assert.False(Light(w).On);
        Assert.Equal(0f, Beam(w).intensity);
    }

    [Fact]
    public void ARebound_LightKeyAndTheGamepadButton_SwitchIt_TheOldKeyNoLonger()
    {
        using var w = PlayWorld.Create().Initialized();
        PlayerOptions.Bind(GameAction.Light, Key.G);
        w.Input.Tap(Key.F);
        w.Host.Step();
        Assert.False(Light(w).On);
        w.Input.Tap(Key.G);
        w.Host.Step();
        Assert.True(Light(w).On);
        // The pad gets a frame to be recognised before its button is tapped. The light is on by
        // now, so this press turns it off.
        w.Input.GamepadConnected = true;
        w.Host.Step();
        w.Input.TapButton(GamepadButton.DPadUp);
        w.Host.Step();
        Assert.False(Light(w).On);
    }

    [Fact]
    public void TheBatteryCell_ShowsWhileTheLightShinesOrTheBatteryIsNotFull_RedWhenTooLowToRelight()
    {
        using var w = PlayWorld.Create().Initialized();
        var cell = new SceneObject("Battery");
        var fill = new SceneObject("Charge", cell.Transform).AddComponent(new Image());
        var gauge = new SceneObject("Gauge").AddComponent(new UIBatteryGauge { cell = cell, fill = fill });
        var light = Light(w);
        // A short battery keeps the test brief: about half is left after 1 s. The next 1.5 s empty
        // it and leave about half a second of recharging, too little to relight.
        light.batterySeconds = 2f;
        w.Host.Step();
        Assert.False(cell.ActiveSelf);
        light.Toggle();
        w.Host.Run(1f);
        Assert.True(cell.ActiveSelf);
        Assert.Equal(light.Charge, fill.fillAmount);
        Assert.Equal(gauge.color, fill.color);
        w.Host.Run(1.5f);
        Assert.False(light.On);
        Assert.True(cell.ActiveSelf);
        Assert.Equal(gauge.emptyColor, fill.color);
    }

    [Fact]
    public void WhilePaused_TheKeyDoesNothing()
    {
        using var w = PlayWorld.Create().Initialized();
        Time.TimeScale = 0f;
        w.Input.Tap(Key.F);
        w.Host.Step();
        // Restored before the assertion, because the time scale is static and a failure here would
        // leave later tests paused.
        Time.TimeScale = 1f;
        Assert.False(Light(w).On);
    }

    /// <summary>
    /// The rows bracket the rules: without light the limit lies between 0.9 and 1.1 radii, with
    /// light and ahead between 1.5 and 1.6. At 45 degrees to the side the longer reach still holds,
    /// at 90 degrees or behind it does not, though the plain radius works from behind.
    /// </summary>
    [Theory]
    // light, distance in detect radii, where the player stands (ahead of the monster or behind it) → noticed
    [InlineData(false, 0.9f, "ahead", true)]
    [InlineData(false, 1.1f, "ahead", false)]
    [InlineData(true, 1.1f, "ahead", true)]
    [InlineData(true, 1.5f, "ahead", true)]
    [InlineData(true, 1.6f, "ahead", false)]
    [InlineData(true, 1.1f, "behind", false)]
    [InlineData(true, 0.9f, "behind", true)]
    [InlineData(true, 1.1f, "side", false)]
    [InlineData(true, 1.1f, "half-side", true)]
    public void AMonster_NoticesALitPlayerItFacesFromFartherAway(bool lit, float radii, string where, bool noticed)
    {
        using var w = PlayWorld.Create().Initialized();
        var m = w.Monster();
        // With no rotation the monster faces along +Z, which the directions below rely on.
        m.Transform.Rotation = Quaternion.Identity;
        var direction = where switch
        {
            "ahead" => Vector3.UnitZ,
            "behind" => -Vector3.UnitZ,
            "side" => Vector3.UnitX,
            _ => Vector3.Normalize(new Vector3(1f, 0f, 1f)),
        };
        if (lit) Light(w).Toggle();
        w.Player.Transform.Position = m.Transform.Position + direction * (m.playerDetectRadius * radii);
        Assert.Equal(noticed, m.PlayerInRadius);
    }

    [Fact]
    public void APatrollingMonster_ChasesALitPlayerBeyondItsRadius_AndNotAnUnlitOne()
    {
        using var w = PlayWorld.Create().Initialized();
        // Takes the spawn room out of play, so that only distance and light decide.
        SceneObject.FindAll<MurkwellGames.Runtime.InGameObjects.SpawnRoom>()[0].Disable();
        var m = w.Monster();
        m.Activate();
        m.Transform.Rotation = Quaternion.Identity;
        // At 1.3 radii the player is beyond the plain radius but within the reach for a lit one.
        w.Player.Transform.Position = m.Transform.Position + new Vector3(0f, 0f, m.playerDetectRadius * 1.3f);
        // Calling the state directly, with no host step, keeps both bodies still, so the light is
        // all that changes between the two checks.
        m.stateMachine!.CurrentState!.UpdateLogic(m);
        Assert.IsType<Patrolling>(m.stateMachine.CurrentState);
        Light(w).Toggle();
        m.stateMachine.CurrentState!.UpdateLogic(m);
        Assert.IsType<Chasing>(m.stateMachine.CurrentState);
    }
}
