/*
 * Tests the image fade of UiAnimationManager.EFade frame by frame. Rig sets up a host, an image
 * and an owner component that runs the fade, and records the frame of the callback. The fade
 * itself follows real time, while the wait before the image is disabled follows game time, so the
 * tests change Time.TimeScale to tell them apart.
 */
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

public sealed class FadeTests
{
    /// <summary>
    /// Carries the fade's frame task; destroying its object is how a fade is cut short.
    /// </summary>
    private sealed class Owner : SceneComponent;

    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = new HeadlessHost();
            Owner = new SceneObject("Owner").AddComponent(new Owner());
            // A tinted, partly transparent colour, so a fade that failed to set its own black and
            // starting alpha would show.
            Image = new SceneObject("Fader").AddComponent(new Image { color = new Color(0.4f, 0.2f, 0.1f, 0.3f) });
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Owner Owner { get; }
        public Image Image { get; }
        /// <summary>
        /// Stays -1 until the callback runs, then holds that frame's number.
        /// </summary>
        public int Ended { get; private set; } = -1;

        public FrameTask Start(int target, float duration, bool disable) =>
            Owner.StartFrameTask(UiAnimationManager.EFade(Image, target, duration, disable, () => Ended = Time.FrameCount));

        public void Dispose()
        {
            // The time scale is static, so a test that paused the game would otherwise leave the
            // next one paused.
            Time.TimeScale = 1f;
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(1, 2f, 120)]
    [InlineData(0, 2f, 120)]
    [InlineData(1, 1.5f, 90)]
    [InlineData(0, 1f, 60)]
    public void AlphaMovesByOneOverDurationPerRealSecond_CallbackTheFrameAfterItArrives(int target, float duration, int frames)
    {
        using var rig = new Rig();
        var startFrame = Time.FrameCount;
        rig.Start(target, duration, disable: false);
        // The first step is taken in the starting frame.
        Assert.Equal(target == 1 ? 1f / 60f / duration : 1f - 1f / 60f / duration, rig.Image.color.A, 3);
        Assert.Equal(0f, rig.Image.color.R);
        // With 120 frames, 59 more steps and the one taken at the start make 60, which is half
        // way.
        rig.Host.Steps(frames / 2 - 1);
        Assert.Equal(0.5f, rig.Image.color.A, 2);
        rig.Host.StepUntilOrFail(() => rig.Ended >= 0, frames);
        var arrived = Time.FrameCount - 1;
        Assert.Equal(target == 1 ? 1f : 0f, rig.Image.color.A);
        Assert.InRange(arrived - startFrame, frames - 2, frames);
        Assert.True(rig.Image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DisablingWaitsHalfASecondOfGameTime_SoAPausedGameKeepsTheImageUp()
    {
        using var rig = new Rig();
        Time.TimeScale = 0f;
        var task = rig.Start(1, 1f, disable: true);
        rig.Host.Run(1.1f);
        // The callback came although game time stands still, so the fade does not depend on it.
        Assert.True(rig.Ended > 0);
        Assert.Equal(1f, rig.Image.color.A);
        rig.Host.Run(5f);
        Assert.True(rig.Image.SceneObject.ActiveSelf);

        Time.TimeScale = 1f;
        // The half second is bracketed: still shown after 0.45 seconds, gone after 0.55.
        rig.Host.Run(0.45f);
        Assert.True(rig.Image.SceneObject.ActiveSelf);
        rig.Host.Run(0.1f);
        Assert.False(rig.Image.SceneObject.ActiveSelf);
        rig.Host.Steps(2);
        Assert.False(task.IsRunning);
        Assert.True(task.Completed);
    }

    [Fact]
    public void FadeFromBlack_JumpsToOpaqueFirst_AndAFadeWhoseOwnerDiesNeverCallsBack()
    {
        using var rig = new Rig();
        rig.Image.color = new Color(0f, 0f, 0f, 0f);
        rig.Image.SceneObject.SetActive(false);
        rig.Start(0, 2f, disable: true);
        Assert.True(rig.Image.SceneObject.ActiveSelf);
        // The first step of 1/120 is already taken, leaving about 0.992.
        Assert.True(rig.Image.color.A > 0.99f);

        rig.Host.Run(1f);
        SceneObject.Destroy(rig.Owner.SceneObject);
        // The destruction takes effect at the end of the next frame.
        rig.Host.Step();
        var alpha = rig.Image.color.A;
        rig.Host.Run(3f);
        Assert.Equal(alpha, rig.Image.color.A, 2);
        Assert.Equal(-1, rig.Ended);
    }

    [Fact]
    public void NoCallbackAndZeroDuration_EndNormally()
    {
        using var rig = new Rig();
        // With no duration the image reaches its target in the starting call, yet the half second
        // before disabling still applies.
        var task = rig.Owner.StartFrameTask(UiAnimationManager.EFade(rig.Image, 1, 0f, true, null));
        Assert.Equal(1f, rig.Image.color.A);
        rig.Host.Run(0.6f);
        Assert.False(rig.Image.SceneObject.ActiveSelf);
        Assert.True(task.Completed);
    }
}
