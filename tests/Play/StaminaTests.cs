/*
 * Drives a Stamina by hand at 60 frames a second and times how it drains, locks out and refills.
 * Until steps it to a wanted state and returns the seconds that took, which the tests compare with
 * the constants of Stamina. A test of the lock-out first runs the breath dry, since a new Stamina
 * starts full.
 */
namespace Grimlet.Tests.Play;

public class StaminaTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Seconds of frames until the condition holds, at most a minute.</summary>
    private static float Until(Stamina stamina, bool running, bool moving, Func<Stamina, bool> done)
    {
        // The condition is tested before each step, so a state that already holds takes 0 s. The
        // minute's cap turns a condition that is never met into a failed assertion instead of a
        // hang.
        var t = 0f;
        while (!done(stamina) && t < 60f)
        {
            stamina.Step(Frame, running, moving);
            t += Frame;
        }
        return t;
    }

    [Fact]
    public void A_full_breath_runs_its_seconds_then_locks_the_run_out()
    {
        var stamina = new Stamina();
        var ranDry = false;
        var t = 0f;
        while (!ranDry && t < 60f)
        {
            // Step returns true on the frame that empties the breath, which ends the loop.
            ranDry = stamina.Step(Frame, running: true, moving: true);
            t += Frame;
        }
        Assert.Equal(Stamina.RunSeconds, t, 1);
        Assert.Equal(0f, stamina.Value);
        Assert.True(stamina.LockedOut);
        Assert.False(stamina.CanRun);
    }

    // From empty, the breath comes back faster standing still than walking; the run waits for a share of it.
    [Theory]
    [InlineData(false, Stamina.RestRefillSeconds)]
    [InlineData(true, Stamina.WalkRefillSeconds)]
    public void The_breath_comes_back_faster_at_rest_and_the_lock_out_ends_with_a_share_of_it(bool moving, float toFull)
    {
        var stamina = new Stamina();
        Until(stamina, running: true, moving: true, s => s.LockedOut);
        // Trying to run while locked out refills as not running does.
        var unlocked = Until(stamina, running: true, moving, s => s.CanRun);
        // The refill is even, so reaching LockOutLevel from zero takes that same share of the full
        // refill time.
        Assert.Equal(Stamina.LockOutLevel * toFull, unlocked, 1);
        Assert.InRange(stamina.Value, Stamina.LockOutLevel, Stamina.LockOutLevel + 0.01f);
        var full = unlocked + Until(stamina, running: false, moving, s => s.IsFull);
        Assert.Equal(toFull, full, 1);
    }

    [Fact]
    public void Tapping_the_run_at_empty_does_not_run_until_the_lock_out_is_over()
    {
        var stamina = new Stamina();
        Until(stamina, running: true, moving: true, s => s.LockedOut);
        var ranFrames = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            var tapped = frame % 2 == 0;
            // A drop in the value is the sign of a frame that ran. One second of taps is too short
            // to end the lock-out, as the last assertion confirms.
            var before = stamina.Value;
            stamina.Step(Frame, tapped, moving: true);
            if (stamina.Value < before) ranFrames++;
        }
        Assert.Equal(0, ranFrames);
        Assert.True(stamina.LockedOut);
    }
}
