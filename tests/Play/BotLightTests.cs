using System.Numerics;
using Grimlet.Content.Bot;
using Grimlet.Platform;

namespace Grimlet.Tests.Play;

public class BotLightTests
{
    public enum Around { Dark, UnderALamp, AMonsterNear, ALowBattery }

    private static HandLight Light(PlayWorld w) => w.Player.GetComponent<HandLight>()!;

    /// <summary>The bot plays the small world (a room without lamps) for <paramref name="seconds"/>; how long its light shone.</summary>
    private static float Play(PlayWorld w, PlayBot bot, float seconds)
    {
        var shone = 0f;
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            bot.Think();
            w.Host.Step(PlaySession.FrameTime);
            if (Light(w).On) shone += PlaySession.FrameTime;
        }
        return shone;
    }

    [Theory]
    [InlineData(Around.Dark, true)]
    [InlineData(Around.UnderALamp, false)]
    [InlineData(Around.AMonsterNear, false)]
    [InlineData(Around.ALowBattery, false)]
    public void The_bot_lights_its_way_in_the_dark_with_the_bound_key_but_not_where_it_would_cost(Around around, bool lights)
    {
        // No monster wakes unless the case asks for one.
        using var w = PlayWorld.Create(monsterCount: around == Around.AMonsterNear ? 1 : 0).Initialized();
        w.Mover.EnableMovement();
        // Through the binding, not a key of its own: the default F does nothing here.
        PlayerOptions.Bind(GameAction.Light, Key.G);
        switch (around)
        {
            case Around.UnderALamp:
                new SceneObject("Lamp").AddComponent(new PointLight { intensity = 1.5f, range = 30f }).Transform.Position = new Vector3(0f, 2.5f, 0f);
                break;
            case Around.AMonsterNear:
                var monster = w.Monster();
                monster.Activate();
                monster.agent!.Warp(new Vector3(6f, 0f, -6f));
                break;
            case Around.ALowBattery:
                var light = Light(w);
                light.Toggle();
                light.Step(0.8f * light.batterySeconds);
                light.Toggle();
                break;
        }
        var bot = new PlayBot(w.Input, seed: 1);

        var shone = Play(w, bot, 3f);

        Assert.Equal(lights, shone > 1f);
        Assert.Equal(lights, bot.LightOnShare > 0.3f);
    }

    [Fact]
    public void A_monster_coming_near_puts_the_bots_light_out()
    {
        using var w = PlayWorld.Create().Initialized();
        w.Mover.EnableMovement();
        var bot = new PlayBot(w.Input, seed: 1);
        // Still in the spawn room: the monster sleeps until the player steps out.
        Play(w, bot, 1f);
        Assert.True(Light(w).On);

        var monster = w.Monster();
        monster.Activate();
        monster.agent!.Warp(new Vector3(6f, 0f, -6f));
        // At its next look, a quarter of a second on, and the key's press is read the frame after.
        Play(w, bot, 0.3f);

        Assert.False(Light(w).On);
    }
}
