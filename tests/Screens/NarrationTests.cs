/*
 * Times the inner voice lines at the start of a level: when their end is raised, which window
 * follows, and what a skip or a stopped clock does. WithLines adds the lines and hooks the end
 * event before the level starts, and the timed tests measure from NarrationStart.
 */
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Tests.Screens;

public sealed class NarrationTests
{
    /// <summary>
    /// A length of 0 stands for a line without a clip.
    /// </summary>
    private static ScreensWorld WithLines(Action onEnded, params float[] clipSeconds) => ScreensWorld.Create(before: w =>
    {
        LevelController.OnInnerVoiceEnded += onEnded;
        foreach (var (seconds, i) in clipSeconds.Select((c, i) => (c, i)))
            w.Chapter.innerVoiceData!.voices.Add(new InnerVoice { voiceKey = "line" + i, voiceClip = seconds > 0f ? new SoundClip("line" + i, seconds) : null });
    }, fadeIn: false);

    /// <summary>
    /// A line without a clip counts 2 seconds, so 0, 1, 0 gives 2 + 1 + 2 = 5. The end is checked
    /// 0.05 seconds either side.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 4.5f }, 7.5f)]
    [InlineData(new[] { 0f }, 2f)]
    [InlineData(new[] { 0f, 1f, 0f }, 5f)]
    public void TheEndComesAfterEveryClip_OrTwoSilentSecondsALine_ThenTheHudOpens(float[] clips, float total)
    {
        var ended = -1f;
        using var s = WithLines(() => ended = Time.SinceStart, clips);
        var t0 = s.NarrationStart;
        if (ended < 0f) Assert.IsType<InnerVoiceUi>(s.Current);
        s.RunUntil(t0, total - 0.05f);
        Assert.Equal(-1f, ended);
        s.RunUntil(t0, total + 0.05f);
        Assert.Equal(total, ended - t0, 1);
        Assert.IsType<HudUi>(s.Current);
        Assert.True(s.World.Mover.CanMove);
    }

    [Fact]
    public void SkipDuringTheLastLine_NeverRaisesTheEnd_AndOpensTheHudOnce()
    {
        var ended = 0;
        using var s = WithLines(() => ended++, 3f, 4.5f);
        var t0 = s.NarrationStart;
        // At 4 seconds the second line, from 3 to 7.5, is running; 12 lies well past its end.
        s.RunUntil(t0, 4f);
        var skip = ScreensWorld.Find<UISkipInnerVoiceButton>();
        skip.OnPointerClick(new PointerEventData(0, default));
        skip.OnPointerClick(new PointerEventData(0, default));
        Assert.IsType<HudUi>(s.Current);
        Assert.True(InnerVoiceManager.Stop);
        Assert.False(s.World.Controller.InnerVoiceTask!.IsRunning);
        s.RunUntil(t0, 12f);
        Assert.Equal(0, ended);
        Assert.IsType<HudUi>(s.Current);
    }

    [Fact]
    public void WhilePaused_TheSubtitlesStandStill()
    {
        var ended = 0;
        using var s = WithLines(() => ended++, 5f);
        Time.TimeScale = 0f;
        // Twice the clip's length, so any progress during the pause would raise the end.
        s.Host.Run(10f);
        Assert.Equal(0, ended);
        Time.TimeScale = 1f;
        s.Host.Run(5.1f);
        Assert.Equal(1, ended);
    }
}
