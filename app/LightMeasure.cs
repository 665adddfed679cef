using System.Globalization;
using Grimlet.Content.Bot;
using Grimlet.Platform;
using Grimlet.Window;

namespace Grimlet.App;

/// <summary>
/// Tooling: measures how the bot run's picture flashes, every frame from the first, at a fixed 60 frames a
/// second of game and light alike, and once the bot has won (and the win window has faded in) writes
/// flashes.txt to the folder and quits: the worst second's flashes over a quarter of the screen, the same for
/// red over an eighth, when each ended, and how many frames and seconds were seen. The frames of each worst
/// second are kept beside it, small, as worst-light/ and worst-red/ pictures (PPM), to see what flashed. Frames
/// in which the view swings round start the count afresh (see <see cref="TurnDegrees"/>).
/// </summary>
internal sealed class LightMeasure : IEngineModule
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The win window's fade is part of the run's light too.</summary>
    private const float AfterWinSeconds = 3f;
    /// <summary>A bot that never wins still ends the measurement: no chapter's run comes near this.</summary>
    private const float MostSeconds = 1800f;
    private const int KeptWidth = 160;
    private const int KeptHeight = 90;
    private const int KeptFrames = 60;
    /// <summary>
    /// A view that turns more than this in a frame (60 degrees a second) changes the picture by where it looks:
    /// the bot's quick looks round at a wall close by would otherwise read as flashes of light.
    /// </summary>
    private const float TurnDegrees = 1f;

    private readonly FlashMeter _meter = new();
    private readonly Engine _engine;
    private readonly string _folder;
    private readonly Func<bool> _won;
    private readonly byte[][] _recent = Enumerable.Range(0, KeptFrames).Select(_ => new byte[KeptWidth * KeptHeight * 3]).ToArray();
    private byte[][]? _worstLight;
    private byte[][]? _worstRed;
    private int _next;
    private double? _wonAt;
    private bool _done;
    private System.Numerics.Vector3? _lastLook;
    private int _turnedFrames;

    public LightMeasure(Engine engine, WindowRenderer renderer, string folder, Func<bool> won)
    {
        _engine = engine;
        _folder = folder;
        _won = won;
        renderer.FrameGrab = Take;
    }

    private void Take(ReadOnlySpan<byte> pixels, int width, int height, double time)
    {
        var (light, red) = (_meter.FlashesPerSecondMax, _meter.RedFlashesPerSecondMax);
        var turned = ViewTurned();
        if (turned) _turnedFrames++;
        _meter.AddFrame(time, pixels, width, height, turned);
        Keep(pixels, width, height);
        if (_meter.FlashesPerSecondMax > light) _worstLight = Recent();
        if (_meter.RedFlashesPerSecondMax > red) _worstRed = Recent();
    }

    /// <summary>Whether the screen's first camera turned more than <see cref="TurnDegrees"/> since the last frame.</summary>
    private bool ViewTurned()
    {
        System.Numerics.Vector3? look = null;
        foreach (var camera in _engine.Rendering.Cameras)
            if (camera.targetTexture is null && camera.SceneObject is { ActiveInHierarchy: true })
            {
                look = camera.Transform.Forward;
                break;
            }
        var last = _lastLook;
        _lastLook = look;
        if (look is not { } now || last is not { } before) return false;
        var cosine = Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(now), System.Numerics.Vector3.Normalize(before)), -1f, 1f);
        return MathF.Acos(cosine) * 180f / MathF.PI > TurnDegrees;
    }

    private void Keep(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var kept = _recent[_next];
        _next = (_next + 1) % KeptFrames;
        for (var y = 0; y < KeptHeight; y++)
            for (var x = 0; x < KeptWidth; x++)
            {
                var from = ((y * height / KeptHeight) * width + x * width / KeptWidth) * 4;
                var to = (y * KeptWidth + x) * 3;
                if (from + 2 >= pixels.Length) continue;
                kept[to] = pixels[from];
                kept[to + 1] = pixels[from + 1];
                kept[to + 2] = pixels[from + 2];
            }
    }

    /// <summary>The last second's frames, oldest first.</summary>
    private byte[][] Recent() => Enumerable.Range(0, KeptFrames).Select(i => (byte[])_recent[(_next + i) % KeptFrames].Clone()).ToArray();

    public void EndOfFrame()
    {
        if (_done) return;
        var now = _meter.Seconds;
        if (_wonAt is null && _won()) _wonAt = now;
        if ((_wonAt is not { } at || now < at + AfterWinSeconds) && now < MostSeconds) return;
        _done = true;
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "flashes.txt");
        File.WriteAllLines(path, new[]
        {
            Line("flashes_per_s_max", _meter.FlashesPerSecondMax),
            Line("red_flashes_per_s_max", _meter.RedFlashesPerSecondMax),
            Line("worst_second_ends_s", _meter.WorstSecondEnd),
            Line("worst_red_second_ends_s", _meter.WorstRedSecondEnd),
            Line("won", _wonAt is null ? 0 : 1),
            Line("frames", _meter.Frames),
            Line("frames_view_turned", _turnedFrames),
            Line("seconds", _meter.Seconds),
        });
        Write("worst-light", _worstLight);
        Write("worst-red", _worstRed);
        Console.Out.WriteLine($"Light measured: {path}");
        Application.Quit();
    }

    private void Write(string name, byte[][]? frames)
    {
        if (frames is null) return;
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        for (var i = 0; i < frames.Length; i++)
        {
            using var file = File.Create(Path.Combine(folder, $"{i:00}.ppm"));
            file.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{KeptWidth} {KeptHeight}\n255\n"));
            file.Write(frames[i]);
        }
    }

    private static string Line(string name, double value) => string.Create(CultureInfo.InvariantCulture, $"{name}={value:0.##}");
}
