using System.Runtime.CompilerServices;
using Grimlet.Content.Bot;
using MurkwellGames.Core.NPC;

namespace Grimlet.Tests.Play;

public class BotTests
{
    [Fact]
    public void The_bot_lets_go_of_the_monsters_of_a_level_it_left()
    {
        PlayStatics.Reset();
        var (bot, chased) = ChaseInALevelThatEnds();
        using var next = PlayWorld.Create().Initialized();
        next.Mover.EnableMovement();

        bot.Think();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(1, bot.Chases);
        Assert.False(chased.TryGetTarget(out _), "a monster of the level left behind is still held");
    }

    // Only a weak reference to the monster leaves, so the test itself holds nothing of that level.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (PlayBot, WeakReference<Monster>) ChaseInALevelThatEnds()
    {
        using var w = PlayWorld.Create().Initialized();
        w.Mover.EnableMovement();
        var bot = new PlayBot(w.Input, seed: 1);
        var monster = w.Monster();
        monster.stateMachine!.SetState(new Chasing(), monster);
        bot.Think();
        return (bot, new WeakReference<Monster>(monster));
    }
}
