/*
 * Fills a headless host with objects whose only added component rotates them, so the frame cost is
 * mostly that of updating many objects. Run creates the host, then the objects, warms up and
 * measures through FrameSampler, and prints the median time and the bytes per frame. Each Turner
 * scales its speed by the frame's delta time.
 */
using System.Globalization;
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Bench;

/// <summary>The cost of one frame with 10,000 active objects that each turn a little every frame.</summary>
internal sealed class ObjectsBench : IBench
{
    private const int ObjectCount = 10_000;
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3_000;
    private const float FrameTime = 1f / 60f;

    public string Name => "objects";
    public string Description => "frame cost with 10,000 objects, each with an every-frame component";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = new SceneObject($"Turner {i}");
            // A grid 100 wide on the ground plane, by integer division: object 257 stands at x 57,
            // z 2.
            obj.Transform.Position = new Vector3(i % 100, 0f, i / 100);
            // Speeds run from 10 to 59 degrees per second; object 257 gets 10 + 7 = 17.
            obj.AddComponent(new Turner { degreesPerSecond = 10f + i % 50 });
        }

        FrameSampler.WarmUp(host, WarmUpFrames, TimeSpan.FromSeconds(2), FrameTime);
        var samples = FrameSampler.Measure(host, MeasuredFrames, FrameTime);

        Console.WriteLine(FormattableString.Invariant($"frame_us_10k_objects={samples.MedianMicros:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_bytes_per_frame={samples.AllocatedBytesPerFrame:0.##}"));
        return 0;
    }

    private sealed class Turner : SceneComponent
    {
        public float degreesPerSecond;

        protected internal override void OnFrame() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime);
    }
}
