/*
 * Pins the run timer's text and its first-use default: seconds round to hundredths before minutes
 * split off, so 59.996 gives 1:00.00, and a negative time reads as zero.
 */
namespace Grimlet.Tests.Replays;

public class RunTimerTests
{
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(9.994f, "0:09.99")]
    [InlineData(74.4f, "1:14.40")]
    [InlineData(141.93f, "2:21.93")]
    [InlineData(59.996f, "1:00.00")]
    [InlineData(3600.5f, "60:00.50")]
    [InlineData(-2f, "0:00.00")]
    public void The_timer_reads_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, UIRunTimer.Format(seconds));

    [Fact]
    public void The_timer_is_off_until_the_player_turns_it_on()
    {
        // Options are static, so an earlier test's choice would otherwise show here.
        PlayerOptions.ResetToFirstUse();
        Assert.False(PlayerOptions.RunTimer.On);
        Assert.Contains(PlayerOptions.RunTimer, PlayerOptions.All);
    }
}
