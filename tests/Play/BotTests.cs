/*
 * Checks how the bot treats monsters across levels and under pursuit: it must hold nothing of a
 * level that has ended, and must run from a hunter instead of reaching for a stone near it. Each
 * test builds a PlayWorld, enables the mover and forces a monster into Chasing through its state
 * machine. The bot acts only when Think is called, so the tests call it by hand.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Grimlet.Content.Bot;
using MurkwellGames.Core.NPC;

namespace Grimlet.Tests.Play;

public class BotTests
{
    [Fact]
    public void The_bot_lets_go_of_the_monsters_of_a_level_it_left()
    {
        GameRig.ResetGameState();
        var (bot, chased) = ChaseInALevelThatEnds();
        using var next = PlayWorld.Create().Initialized();
        next.Mover.EnableMovement();

        bot.Think();
        GC.Collect();
        // The first collection queues finalizable objects, the wait lets their finalizers run, and
        // the second collection reclaims what those objects still kept alive.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        // Proves the bot really noticed the chase in the first level; otherwise the check below
        // would pass for a bot that never held a monster.
        Assert.Equal(1, bot.Chases);
        Assert.False(chased.TryGetTarget(out _), "a monster of the level left behind is still held");
    }

    [Fact]
    public void A_chased_bot_breaks_away_rather_than_take_the_stone_at_the_hunters_side()
    {
        using var w = PlayWorld.Create(stonePositions: new[] { new Vector3(4f, 0f, 1f) }).Initialized();
        w.Mover.EnableMovement();
        var bot = new PlayBot(w.Input, seed: 1);
        var monster = w.Monster();
        monster.Activate();
        monster.agent!.Warp(new Vector3(0f, 0f, 3f));
        monster.stateMachine!.SetState(new Chasing(), monster);

        for (var i = 0; i < 90; i++)
        {
            // Think comes before Step so that the input it chooses is there for the frame that
            // follows.
            bot.Think();
            w.Host.Step();
        }

        Assert.Equal(0, bot.Deaths);
        Assert.Equal(0, w.Player.collectedSoulStones);
        Assert.True(Vector3.Distance(w.Player.Transform.Position, monster.Transform.Position) > 4f);
    }

    // Only a weak reference to the monster leaves, so the test itself holds nothing of that level.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (PlayBot, WeakReference<Monster>) ChaseInALevelThatEnds()
    {
        // Were this method inlined, its locals could live on in the test's frame and keep the
        // monster reachable during the collections.
        using var w = PlayWorld.Create().Initialized();
        w.Mover.EnableMovement();
        var bot = new PlayBot(w.Input, seed: 1);
        var monster = w.Monster();
        monster.stateMachine!.SetState(new Chasing(), monster);
        bot.Think();
        return (bot, new WeakReference<Monster>(monster));
    }
}
