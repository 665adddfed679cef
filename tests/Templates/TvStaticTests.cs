/*
 * Checks the picture on the TvHead monster's screen, snow with a face that rises out of it, by
 * running a headless host step by step. Two tests record a run with Watch, which reduces each step
 * to texel brightness, face contrast and eye glow, and then judge the list of frames as a whole.
 * The kill test reads the face's Presence directly while it steps. SteadyLights, set on the engine
 * before the monster is made, separates the flickering runs from the calm ones.
 */
using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Tests.Templates;

public class TvStaticTests
{
    private sealed record Frame(float[] Texels, float Face, float Eyes);

    /// <summary>TvHead's screen over some seconds of frames: each frame's picture (1 its brightest), how clearly the face shows, the eyes' glow.</summary>
    private static List<Frame> Watch(bool reduceFlicker, float seconds)
    {
        using var host = new HeadlessHost();
        host.Engine.Rendering.SteadyLights = reduceFlicker;
        var monster = SceneObject.Instantiate(MonsterTemplates.TvHead, new Vector3(3f, 0f, -2f), Quaternion.Identity)!;
        var tv = monster.GetComponentsInChildren<TvStatic>().Single();
        // The test measures Picture, so this first makes sure that it is the very texture the
        // screen's material shows.
        Assert.Same(tv.Picture, tv.screen!.material.lightMap);
        var frames = new List<Frame>();
        for (var t = 0f; t < seconds; t += HeadlessHost.DefaultStep)
        {
            host.Step();
            // A new array for each step, so that the frames already kept are not overwritten by
            // the next picture.
            var texels = new float[TvStatic.Width * TvStatic.Height];
            for (var y = 0; y < TvStatic.Height; y++)
                for (var x = 0; x < TvStatic.Width; x++)
                    texels[y * TvStatic.Width + x] = tv.Picture.Get(x, y).Y / TvStatic.Brightness;
            frames.Add(new Frame(texels, FaceContrast(texels), tv.eyes!.emissionStrength));
        }
        return frames;
    }

    /// <summary>The cheeks' brightness over the sockets' and the mouth's: the face standing out of the snow.</summary>
    private static float FaceContrast(float[] texels)
    {
        // Only texels that the face covers fully count, and of those only the clearly dark and the
        // clearly pale; half-tones and edges would blur the result. Means of 0.7 pale and 0.1 dark
        // give 0.6, while snow alone gives about 0, as both groups then have the same mean.
        float pale = 0f, dark = 0f;
        int paleCount = 0, darkCount = 0;
        for (var y = 0; y < TvStatic.Height; y++)
            for (var x = 0; x < TvStatic.Width; x++)
            {
                var uv = new Vector2((x + 0.5f) / TvStatic.Width, (y + 0.5f) / TvStatic.Height);
                var (shade, cover) = TvStatic.FaceAt(uv);
                if (cover < 1f) continue;
                if (shade < 0.05f) { dark += texels[y * TvStatic.Width + x]; darkCount++; }
                else if (shade > 0.6f) { pale += texels[y * TvStatic.Width + x]; paleCount++; }
            }
        // Also keeps the division below from a count of zero.
        Assert.True(darkCount > 10 && paleCount > 10, $"the face has {darkCount} dark and {paleCount} pale texels");
        return pale / paleCount - dark / darkCount;
    }

    /// <summary>
    /// The absolute difference keeps texels that brighten from cancelling those that darken.
    /// </summary>
    private static float MeanChange(Frame a, Frame b) => a.Texels.Zip(b.Texels, (p, q) => MathF.Abs(p - q)).Average();

    [Fact]
    public void The_face_surges_out_of_jumping_snow_and_sinks_back()
    {
        var frames = Watch(reduceFlicker: false, seconds: 8f);
        var changes = frames.Zip(frames.Skip(1), MeanChange).ToList();
        // Half the snow is drawn anew thirty times a second: every other frame jumps.
        Assert.True(changes.Count(c => c > 0.08f) > changes.Count / 3, $"{changes.Count(c => c > 0.08f)} jumps in {changes.Count} frames");
        Assert.Contains(frames, f => f.Face > 0.4f);
        Assert.Contains(frames, f => f.Face < 0.1f);
        // It comes and goes more than once, and the eyes burn brighter while it is there.
        var comings = frames.Zip(frames.Skip(1)).Count(p => p.First.Face < 0.2f && p.Second.Face >= 0.2f);
        // A coming is a step up through 0.2: contrasts of 0.1, 0.3, 0.1, 0.25 count as two.
        Assert.True(comings >= 2, $"the face came {comings} times");
        Assert.True(frames.Max(f => f.Eyes) > 2f * frames.Min(f => f.Eyes));
    }

    [Fact]
    public void With_reduced_flicker_the_face_still_comes_but_nothing_on_the_screen_flashes()
    {
        var frames = Watch(reduceFlicker: true, seconds: 12f);
        Assert.Contains(frames, f => f.Face > 0.4f);
        Assert.Contains(frames, f => f.Face < 0.1f);
        foreach (var (a, b) in frames.Zip(frames.Skip(1)))
        {
            // The largest change and not the mean, which would hide a single flashing texel. Below
            // 0.033 a frame, a texel needs at least 31 frames from black to full brightness.
            var most = a.Texels.Zip(b.Texels, (p, q) => MathF.Abs(p - q)).Max();
            Assert.True(most < 0.033f, $"a texel jumped by {most:0.000} in a frame");
            // Many texels drifting the same way could each pass the check above and still light up
            // the whole screen, so the average has a tighter bound.
            Assert.True(MathF.Abs(a.Texels.Average() - b.Texels.Average()) < 0.007f, "the screen's brightness jumped");
            Assert.True(MathF.Abs(a.Eyes - b.Eyes) < 0.05f, "the eyes flashed");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_kill_the_face_comes_up_and_stays(bool reduceFlicker)
    {
        using var host = new HeadlessHost();
        host.Engine.Rendering.SteadyLights = reduceFlicker;
        var monster = SceneObject.Instantiate(MonsterTemplates.TvHead, Vector3.Zero, Quaternion.Identity)!;
        var tv = monster.GetComponentsInChildren<TvStatic>().Single();
        // Wait for a moment when the face is gone, then kill.
        host.StepUntilOrFail(() => tv.Presence < 0.05f, 60 * 20);
        monster.GetComponent<Animator>()!.SetTrigger(MonsterAnimation.Kill);
        // Taken before the first step, so that the first rise is checked too.
        var last = tv.Presence;
        for (var i = 0; i < 60 * 3; i++)
        {
            host.Step();
            // The difference is signed: a fall of any size passes. From below 0.05, steps under
            // 0.03 need at least 26 frames to reach 0.8, well within the 91 allowed below.
            if (reduceFlicker) Assert.True(tv.Presence - last < 0.03f, "the face rose in a flash");
            last = tv.Presence;
            if (i > 90) Assert.True(tv.Presence > 0.8f, $"the face left the screen during the kill: {tv.Presence:0.00}");
        }
    }
}
