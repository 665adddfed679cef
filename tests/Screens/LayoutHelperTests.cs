/*
 * Runs two small layout components on a bare headless host and reads back the anchors and angles
 * they leave.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Tests.Screens;

public sealed class LayoutHelperTests
{
    [Fact]
    public void SafeArea_OnADisplayWithoutCutOuts_SpansTheWholeScreen()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Content");
        // Starts at 0.2 and 0.4, so the test fails if SafeArea never writes the anchors.
        var rect = obj.AddComponent(new RectTransform { anchorMin = new Vector2(0.2f, 0.2f), anchorMax = new Vector2(0.4f, 0.4f) });
        obj.AddComponent(new SafeArea());
        host.Step();
        Assert.Equal(Vector2.Zero, rect.anchorMin);
        Assert.Equal(Vector2.One, rect.anchorMax);
    }

    [Fact]
    public void UiRotator_ReverseTurnsTheOtherWayAtTheSameRate()
    {
        using var host = new HeadlessHost();
        var forward = new SceneObject("Forward").AddComponent(new UiRotator { speed = 90f });
        var back = new SceneObject("Back").AddComponent(new UiRotator { speed = 90f, reverse = true });
        host.Run(0.5f);
        var a = forward.Transform.LocalEulerAngles.Z;
        var b = back.Transform.LocalEulerAngles.Z;
        Assert.InRange(a, 40f, 50f);
        // Half a second at 90 degrees a second is about 45, and the reverse turn reads as 360 - 45
        // = 315, not as -45.
        Assert.Equal(360f - a, b, 1);
    }
}
