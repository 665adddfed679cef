// Longer than most files: the snow, the face's rise, hold and stutter and the steadier reduced-flicker look all paint one small picture.
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Templates;

/// <summary>
/// The snow of a dead channel on TvHead's screen, and a face in it: a pale oval with black eye sockets and a
/// wide mouth that rises out of the noise, holds a moment, stutters and sinks back; on a kill it stays. The picture is a small
/// light map the screen reads, written again as the snow moves. With reduced flicker the snow drifts instead
/// of jumping and the face swells and fades slowly, so nothing on the screen ever flashes.
/// </summary>
public sealed class TvStatic : SceneComponent
{
    public const int Width = 48;
    public const int Height = 36;
    /// <summary>The face's layout across the screen (0 to 1, from the top left as the viewer sees it).</summary>
    public static Vector2 FaceCentre { get; } = new(0.5f, 0.5f);
    public static Vector2 FaceRadii { get; } = new(0.24f, 0.44f);
    public static Vector2 LeftSocket { get; } = new(0.37f, 0.37f);
    public static Vector2 RightSocket { get; } = new(0.63f, 0.37f);
    public static Vector2 SocketRadii { get; } = new(0.09f, 0.1f);
    public static Vector2 MouthCentre { get; } = new(0.5f, 0.74f);
    /// <summary>The mouth hangs open, a long dark howl, with a thin slit running out from it to both cheeks.</summary>
    public static Vector2 MouthRadii { get; } = new(0.075f, 0.14f);
    public static Vector2 SlitRadii { get; } = new(0.2f, 0.022f);
    /// <summary>How often the snow is drawn anew (a flickering screen); a drifting one blends towards a new field over a second.</summary>
    private const float SnowSeconds = 1f / 30f;
    private const float DriftSeconds = 1.2f;
    /// <summary>A slow face's full cycle: a rise, a hold, a fall and a rest, eased end to end.</summary>
    private const float SlowFaceSeconds = 9f;
    /// <summary>How long a steady screen takes to bring the face up fully on a kill.</summary>
    private const float KillRiseSeconds = 1.2f;
    /// <summary>Light the picture's brightest texel gives the screen (its dark glass reflects a quarter of it).</summary>
    internal const float Brightness = 3.4f;

    public MeshRenderer? screen;
    /// <summary>The eyes behind the glass glow brighter as the face comes through.</summary>
    public Material? eyes;
    /// <summary>While it kills, the face holds on the screen.</summary>
    public MonsterAnimation? animation;
    public Color tint = new(0.82f, 0.9f, 1f);
    public float eyeGlow = 1.6f;

    private readonly float[] _snow = new float[Width * Height];
    private readonly float[] _next = new float[Width * Height];
    private Random _random = new(7);
    private float _time;
    private float _sinceSnow;
    private float _sinceDrift;
    private float _faceClock;
    private float _faceHidden = 1.5f;
    private float _faceShown = 1f;
    private float _jitter = 1f;
    private float _killing;
    private int _field;

    /// <summary>The face laid out over the picture's texels once: it never changes, only how much of it shows.</summary>
    private static readonly float[] _faceShade = new float[Width * Height];
    private static readonly float[] _faceCover = Layout(_faceShade);

    private static float[] Layout(float[] shade)
    {
        var cover = new float[Width * Height];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                (shade[y * Width + x], cover[y * Width + x]) = FaceAt(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height));
        return cover;
    }

    /// <summary>The picture the screen shows, a texel a light value.</summary>
    public LightMap Picture { get; } = new(Width, Height);

    /// <summary>How much of the face shows through the snow, 0 to 1.</summary>
    public float Presence { get; private set; }

    private static bool Steady => Engine.Current?.Rendering.SteadyLights ?? false;

    /// <summary>The picture's grey levels, each already in the light map's encoding for the tint: no square roots per texel.</summary>
    private const int Levels = 256;
    private readonly byte[] _encoded = new byte[Levels * 3];

    protected override void OnCreated()
    {
        if (screen is not null) screen.material.lightMap = Picture;
        var one = new LightMap(1, 1);
        for (var l = 0; l < Levels; l++)
        {
            var light = (float)l / (Levels - 1) * Brightness;
            one.Set(0, 0, new Vector3(light * tint.R, light * tint.G, light * tint.B));
            _encoded[l * 3] = one.Pixels[0];
            _encoded[l * 3 + 1] = one.Pixels[1];
            _encoded[l * 3 + 2] = one.Pixels[2];
        }
    }

    protected override void OnFirstFrame()
    {
        // A stream of its own, so the screens of two monsters never move in step and play draws nothing from it.
        var p = Transform.Position;
        _random = new Random(unchecked((int)(p.X * 7919f) ^ (int)(p.Z * 104729f) ^ 0x5eed));
        Fill(_snow, 0f, 1f);
        Fill(_next, 0.3f, 0.7f);
        Draw();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _time += dt;
        var steady = Steady;
        Presence = steady ? SlowPresence(_time) : QuickPresence(dt);
        _killing = animation is { Motion: MonsterMotion.Kill } ? MathF.Min(1f, _killing + dt / KillRiseSeconds) : 0f;
        if (_killing > 0f) Presence = MathF.Max(Presence, steady ? _killing * _killing * (3f - 2f * _killing) : 0.8f + 0.2f * _jitter);
        if (steady) Drift(dt);
        // The picture is drawn thirty times a second whichever way it moves.
        _sinceSnow += dt;
        if (_sinceSnow < SnowSeconds) return;
        _sinceSnow = 0f;
        // Interlaced, as a tube draws it: each picture takes new snow on every other row.
        _field ^= 1;
        if (!steady) Fill(_snow, 0f, 1f, _field, 2);
        Draw();
    }

    /// <summary>Rises over a quarter of the cycle, holds, falls over a quarter and rests: never faster than the ease allows.</summary>
    internal static float SlowPresence(float time)
    {
        var phase = time / SlowFaceSeconds % 1f;
        var x = phase < 0.25f ? phase / 0.25f : phase < 0.45f ? 1f : phase < 0.7f ? 1f - (phase - 0.45f) / 0.25f : 0f;
        return x * x * (3f - 2f * x);
    }

    /// <summary>Hidden a while, then the face surges up, holds with a stutter, and sinks back.</summary>
    private float QuickPresence(float dt)
    {
        _faceClock += dt;
        const float rise = 0.35f, fall = 0.6f;
        var shownFrom = _faceHidden;
        var shownTo = shownFrom + rise + _faceShown;
        var end = shownTo + fall;
        if (_faceClock >= end)
        {
            _faceClock = 0f;
            _faceHidden = 1.2f + 2.5f * (float)_random.NextDouble();
            _faceShown = 0.6f + 1.2f * (float)_random.NextDouble();
        }
        float level;
        if (_faceClock < shownFrom) level = 0f;
        else if (_faceClock < shownFrom + rise) level = (_faceClock - shownFrom) / rise;
        else if (_faceClock < shownTo) level = 1f;
        else level = 1f - (_faceClock - shownTo) / fall;
        // The signal stutters: now and then it drops out for a frame or two.
        if (_random.NextDouble() < 0.12) _jitter = 0.15f + 0.5f * (float)_random.NextDouble();
        else _jitter += (1f - _jitter) * 0.5f;
        return Math.Clamp(level * _jitter, 0f, 1f);
    }

    /// <summary>The snow blends towards a new field, softer in contrast, and takes the next one when it gets there.</summary>
    private void Drift(float dt)
    {
        _sinceDrift += dt;
        var k = MathF.Min(dt / MathF.Max(DriftSeconds - _sinceDrift + dt, dt), 1f);
        for (var i = 0; i < _snow.Length; i++) _snow[i] += (_next[i] - _snow[i]) * k;
        if (_sinceDrift < DriftSeconds) return;
        _sinceDrift = 0f;
        Fill(_next, 0.3f, 0.7f);
    }

    private void Fill(float[] field, float low, float high, int firstRow = 0, int rowStep = 1)
    {
        for (var y = firstRow; y < Height; y += rowStep)
        {
            // Whole rows brighten or dim together, as a weak signal's lines do.
            var row = (float)_random.NextDouble() * 0.25f;
            for (var x = 0; x < Width; x++)
                field[y * Width + x] = low + (high - low) * Math.Clamp((float)_random.NextDouble() * 0.8f + row, 0f, 1f);
        }
    }

    private void Draw()
    {
        var presence = Presence;
        var pixels = Picture.Pixels;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                var snow = _snow[i];
                var face = _faceShade[i];
                var w = presence * _faceCover[i];
                // The face takes the place of the snow as it comes through, a little snow always left over it.
                var value = snow * (1f - 0.75f * w) + face * w;
                var level = (int)(Math.Clamp(value, 0f, 1f) * (Levels - 1) + 0.5f) * 3;
                var at = i * 4;
                pixels[at] = _encoded[level];
                pixels[at + 1] = _encoded[level + 1];
                pixels[at + 2] = _encoded[level + 2];
                pixels[at + 3] = 255;
            }
        }
        Picture.MarkChanged();
        if (eyes is not null) eyes.emissionStrength = eyeGlow * (0.35f + 0.65f * presence);
    }

    /// <summary>The face's brightness at a point of the screen and how much of the face is there (0 outside it).</summary>
    public static (float Shade, float Cover) FaceAt(Vector2 uv)
    {
        var oval = Ellipse(uv, FaceCentre, FaceRadii);
        var cover = Math.Clamp((1f - oval) / 0.25f, 0f, 1f);
        if (cover <= 0f) return (0f, 0f);
        // A pale skull-like oval, darker towards its edge, hollow under the cheekbones.
        var shade = 0.9f - 0.4f * oval - 0.25f * MathF.Max(0f, 1f - Ellipse(new Vector2(MathF.Abs(uv.X - 0.5f), uv.Y), new Vector2(0.17f, 0.58f), new Vector2(0.06f, 0.09f)));
        // Sockets sagging at their outer corners, too big for the face.
        var sag = new Vector2(0f, -0.9f * (MathF.Abs(uv.X - 0.5f) - 0.13f) * (MathF.Abs(uv.X - 0.5f) - 0.13f));
        var socket = MathF.Min(Ellipse(uv + sag, LeftSocket, SocketRadii), Ellipse(uv + sag, RightSocket, SocketRadii));
        var mouth = MathF.Min(Ellipse(uv, MouthCentre, MouthRadii), Ellipse(uv, MouthCentre - new Vector2(0f, 0.03f), SlitRadii));
        var dark = Math.Clamp((1.25f - MathF.Min(socket, mouth)) / 0.35f, 0f, 1f);
        return (shade * (1f - dark), cover);
    }

    /// <summary>
    /// The glass: a grid bulging a little at its middle, as a tube's face does, that reads the picture through
    /// its light coordinates, the viewer's left at the picture's left.
    /// </summary>
    public static Mesh ScreenMesh(Vector2 size, float bulge)
    {
        const int across = 8, down = 6;
        var b = new MeshBuilder();
        Vector3 At(int i, int j)
        {
            var u = (float)i / across;
            var v = (float)j / down;
            var x = (0.5f - u) * size.X;
            var y = (0.5f - v) * size.Y;
            var r = (2f * u - 1f) * (2f * u - 1f) + (2f * v - 1f) * (2f * v - 1f);
            return new Vector3(x, y, bulge * MathF.Max(0f, 1f - 0.5f * r));
        }
        for (var j = 0; j < down; j++)
            for (var i = 0; i < across; i++)
            {
                Vector2 L(int a, int c) => new((float)a / across, (float)c / down);
                // Wound to face +Z, the set's front.
                b.AddQuad(At(i, j + 1), At(i + 1, j + 1), At(i + 1, j), At(i, j), Vector3.UnitZ,
                    L(i, j + 1), L(i + 1, j + 1), L(i + 1, j), L(i, j), (L(i, j + 1), L(i + 1, j + 1), L(i + 1, j), L(i, j)));
            }
        return b.Build();
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.Length();
    }
}
