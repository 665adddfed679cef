/*
 * Checks that a run's random draws can be replayed from its seed and are untouched by draws made
 * only for sound or display. BeginRun returns the seed it starts the run with, and PlayNextRunWith
 * sets the seed for the run that begins next. The generator is static, so each test puts a fixed
 * seed back when it ends.
 */
namespace Grimlet.Tests.Game;

public class GameRandomTests
{
    /// <summary>
    /// ToArray makes the draws at once; a lazy sequence would draw only when compared, after the
    /// generator had moved on.
    /// </summary>
    private static int[] Draws() => Enumerable.Range(0, 8).Select(_ => GameRandom.Range(1000)).ToArray();

    [Fact]
    public void A_run_plays_from_its_own_seed_whatever_was_drawn_before_it()
    {
        try
        {
            GameRandom.Seed(5);
            var first = GameRandom.BeginRun();
            var firstDraws = Draws();
            var second = GameRandom.BeginRun();
            var secondDraws = Draws();

            // The first run after Seed(5) uses 5 itself, and the following run gets a seed of its
            // own.
            Assert.Equal(5, first);
            Assert.NotEqual(first, second);
            // A replay names the run's seed: the draws come back though other draws (sounds, an earlier run) came between.
            _ = GameRandom.SoundRange(10);
            _ = Draws();
            GameRandom.PlayNextRunWith(second);
            Assert.Equal(second, GameRandom.BeginRun());
            Assert.Equal(secondDraws, Draws());
            GameRandom.PlayNextRunWith(first);
            GameRandom.BeginRun();
            Assert.Equal(firstDraws, Draws());
        }
        finally
        {
            GameRandom.Seed(1);
        }
    }

    [Fact]
    public void What_only_shows_never_moves_the_runs_chance()
    {
        try
        {
            GameRandom.Seed(9);
            GameRandom.BeginRun();
            var plain = Draws();
            // The same seed again, this time with show and sound draws before the run's. If they
            // shared its sequence, the eight numbers would be shifted.
            GameRandom.Seed(9);
            GameRandom.BeginRun();
            for (var i = 0; i < 5; i++) _ = GameRandom.ShowRange(4) + GameRandom.SoundRange(4);
            Assert.Equal(plain, Draws());
        }
        finally
        {
            GameRandom.Seed(1);
        }
    }
}
