using Grimlet.Platform;

namespace Grimlet.Tests;

public class ButtonLatchTests
{
    /// <summary>
    /// A script of what the button's own events and the polls said: P pressed, R released, C cleared,
    /// 0 or 1 a poll that read the button up or down. The result is what each poll reported.
    /// </summary>
    [Theory]
    [InlineData("PR0 0", "10")] // a click between two polls is held for one
    [InlineData("P1 R0 0", "100")] // a press the poll saw is not reported twice
    [InlineData("1 PR0", "10")] // its events heard only after the poll showed it
    [InlineData("P0 R0 0", "010")] // pressed before one poll, released before the next, seen by neither
    [InlineData("P0 1 R1 0", "0110")] // a long press read as it is
    [InlineData("PRC0", "0")] // a click on another window
    [InlineData("PRPR0 0", "10")] // two clicks in one frame are one
    public void A_click_between_two_polls_is_held_for_one(string script, string reported)
    {
        var latch = new ButtonLatch();
        var got = "";
        foreach (var c in script)
        {
            switch (c)
            {
                case 'P': latch.Pressed(); break;
                case 'R': latch.Released(); break;
                case 'C': latch.Clear(); break;
                case '0' or '1': got += latch.Held(c == '1') ? '1' : '0'; break;
            }
        }
        Assert.Equal(reported, got);
    }
}
