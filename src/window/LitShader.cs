using System.Numerics;
using Raylib_cs;
using LightMap = Grimlet.Platform.LightMap;

namespace Grimlet.Window;

/// <summary>
/// The one lighting shader: a few point lights with smooth falloff, a hand light's cone, a dim ambient,
/// emission that ignores light, and distance fog into black. For the screen's cameras it also applies the final look
/// (exposure, a little less colour, lifted shadows, vignette, grain) to each fragment as it is written,
/// which on a software renderer is much cheaper than a separate full-screen pass.
/// A software renderer runs every branch of a shader for every pixel, so the programs have none: one
/// program per number of lights and per final look on or off, and everything that does not change
/// within a draw is worked out once on the CPU.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    // Both programs place vertices with the same invariant code, so the depth-only pass and the lit
    // pass produce exactly the same depths.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        BAKED_VERTEX_IN
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        BAKED_OUT
        invariant gl_Position;
        void main()
        {
            BAKED_PASS
            // The material's colour joins the vertex colour here rather than at every pixel.
            fragColor = vertexColor * colDiffuse;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    // Exposure and desaturation folded into one scale and one luma weight; the vignette's strength and
    // shape and the grain's amplitude folded into their constants on the CPU.
    private const string FinishSource = """
        uniform float gradeKeep;
        uniform vec3 gradeLuma;
        uniform float lift;
        uniform vec2 vignetteScale;
        uniform vec2 vignetteOffset;
        uniform float vignetteTop;
        uniform float vignetteFloor;
        uniform int grainSeed;
        uniform float grainScale;
        uniform float grainBias;
        vec3 finish(vec3 c)
        {
            c = c * gradeKeep + vec3(dot(c, gradeLuma));
            // Lifting towards the square root brightens the shadows much as a gamma above 1 would.
            c = mix(c, sqrt(c), lift);
            vec2 d = gl_FragCoord.xy * vignetteScale + vignetteOffset;
            float keep = clamp(vignetteTop - dot(d, d), vignetteFloor, 1.0);
            uvec2 q = uvec2(gl_FragCoord.xy);
            uint h = ((q.x * 1597334677u) ^ (q.y * 3812015801u) ^ uint(grainSeed)) * 1103515245u;
            // The colour buffer clamps what is written to it, so no clamp here.
            return c * keep + vec3(float(h >> 8) * grainScale + grainBias);
        }
        """;

    // Fog from the distance to the eye, smoothed: 1 - f²(3 - 2f) as 1 + f²(2f - 3).
    private const string FogSource = """
        uniform vec3 viewPos;
        uniform float fogScale;
        uniform float fogBias;
        float fogKeep()
        {
            vec3 toEye = viewPos - fragPosition;
            float fog = clamp(sqrt(dot(toEye, toEye)) * fogScale + fogBias, 0.0, 1.0);
            return 1.0 + fog * fog * (2.0 * fog - 3.0);
        }
        """;

    // The hand light: a cone along spotDir, its edge softened by a smoothstep of the angle's cosine, and
    // a gentler fall with distance than a lamp's so the far end of the beam still shows. It is added after
    // the fog, through only half of it: the fog is the dark, and the beam is what cuts into it.
    private const string SpotSource = """
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform float spotInvRange2;
        uniform float spotConeScale;
        uniform float spotConeBias;
        vec3 spot(vec3 n)
        {
            vec3 toLight = spotPos - fragPosition;
            float d2 = dot(toLight, toLight);
            float inv = inversesqrt(d2 + 1e-6);
            float att = max(1.0 - d2 * spotInvRange2, 0.0);
            float cone = clamp(-dot(toLight, spotDir) * inv * spotConeScale + spotConeBias, 0.0, 1.0);
            float lambert = max(dot(n, toLight) * inv, 0.0) * 0.8 + 0.2;
            return spotColor * (att * cone * cone * (3.0 - 2.0 * cone) * lambert);
        }
        """;

    // No pow, few square roots, light falloff from squared distance.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        BAKED_FRAGMENT_IN
        uniform sampler2D texture0;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform vec3 lightPos[4];
        uniform vec3 lightColor[4];
        uniform float lightInvRange2[4];
        out vec4 finalColor;
        FOG_FUNCTION
        FINISH_FUNCTION
        SPOT_FUNCTION
        vec3 shade(vec3 n, vec3 pos, vec3 color, float invRange2)
        {
            vec3 toLight = pos - fragPosition;
            float d2 = dot(toLight, toLight);
            // (1 - d²/r²)⁴ falls off much like (1 - d/r)² without a square root.
            float att = max(1.0 - d2 * invRange2, 0.0);
            float lambert = max(dot(n, toLight) * inversesqrt(d2 + 1e-6), 0.0) * 0.85 + 0.15;
            att *= att;
            return color * (att * att * lambert);
        }
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = fragNormal;
            vec3 light = ambient;
            BAKED_LIGHT
            LIGHTS
            float fog = fogKeep();
            vec3 color = (base.rgb * light + emission) * fog;
            SPOT_LIGHT
            finalColor = vec4(FINISH, base.a);
        }
        """;

    // A material whose colour is black and has no texture reflects no light at all, so only its
    // emission through the fog is left: the same picture as the lit program, without the lighting.
    private const string UnlitFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 emission;
        out vec4 finalColor;
        FOG_FUNCTION
        FINISH_FUNCTION
        void main()
        {
            vec3 color = emission * fogKeep();
            finalColor = vec4(FINISH, fragColor.a);
        }
        """;

    // [final look off / on, light map off / on, number of lights, hand light off / on], each made on its first use
    private readonly Variant?[,,,] _variants = new Variant?[2, 2, MaxLights + 1, 2];
    // [final look off / on]
    private readonly Variant?[] _unlit = new Variant?[2];
    private int _look;
    private Variant? _current;
    private View _view;
    private Finish? _finish;
    private Spot? _spot;
    // Counts the cameras drawn, so each program knows whether it has this camera's settings.
    private int _camera;

    /// <summary>
    /// The programs are compiled when a draw first needs them, not all at start-up: most screens use a
    /// few of them, and every one compiled before the first picture delays it.
    /// </summary>
    public LitShader() => DepthOnly = Raylib.LoadShaderFromMemory(WithLightMap(VertexSource, false), DepthFragmentSource);

    // One program per number of lights, each unrolled with fixed indices: a software renderer reads a
    // uniform array fastest that way and pays nothing for the lights a draw does not have.
    private static Variant Lit(int look, bool baked, int n, bool spot)
    {
        var lights = string.Concat(Enumerable.Range(0, n).Select(i => $"light += shade(n, lightPos[{i}], lightColor[{i}], lightInvRange2[{i}]);\n"));
        var fragment = WithFinish(FragmentSource.Replace("LIGHTS", lights), look == 1)
            .Replace("SPOT_FUNCTION", spot ? SpotSource : "")
            .Replace("SPOT_LIGHT", spot ? "color += base.rgb * spot(n) * (0.5 + 0.5 * fog);" : "");
        return new Variant(Raylib.LoadShaderFromMemory(WithLightMap(VertexSource, baked), WithLightMap(fragment, baked)));
    }

    private static Variant Unlit(int look) =>
        new(Raylib.LoadShaderFromMemory(WithLightMap(VertexSource, false), WithFinish(UnlitFragmentSource, look == 1)));

    private static string WithFinish(string source, bool finish) => source
        .Replace("FOG_FUNCTION", FogSource)
        .Replace("FINISH_FUNCTION", finish ? FinishSource : "")
        .Replace("FINISH", finish ? "finish(color)" : "color");

    // The light map's channels hold the square root of the light over its range.
    private static string WithLightMap(string source, bool baked) => baked
        ? source.Replace("BAKED_VERTEX_IN", "in vec2 vertexTexCoord2;")
            .Replace("BAKED_FRAGMENT_IN", "in vec2 fragLightUv;\nuniform sampler2D texture1;")
            .Replace("BAKED_OUT", "out vec2 fragLightUv;")
            .Replace("BAKED_PASS", "fragLightUv = vertexTexCoord2;")
            .Replace("BAKED_LIGHT", "vec3 baked = texture(texture1, fragLightUv).rgb; light += baked * baked * " + LightMap.Range.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture) + ";")
        : source.Replace("BAKED_VERTEX_IN", "").Replace("BAKED_FRAGMENT_IN", "").Replace("BAKED_OUT", "").Replace("BAKED_PASS", "").Replace("BAKED_LIGHT", "");

    /// <summary>The program of the last <see cref="ApplyLights"/> or <see cref="ApplyUnlit"/>, for the next draw.</summary>
    public Shader Shader => _current?.Shader ?? DepthOnly;

    /// <summary>Writes depth only, to the same depths as the lit programs.</summary>
    public Shader DepthOnly { get; }

    /// <summary>The final look for a screen camera, or none (null) for one that draws into a texture.</summary>
    public void ApplyFinish(Platform.PostEffects? fx, Vector2 resolution, float time)
    {
        _look = fx is null ? 0 : 1;
        _finish = fx is null ? null : new Finish(fx, resolution, time);
        _camera++;
    }

    /// <summary>
    /// The hand light for the next camera (GL space; colour times intensity), or none; before
    /// <see cref="ApplyView"/>, which hands it to the programs.
    /// </summary>
    public void ApplySpot(Vector3 position, Vector3 direction, Vector3 color, float range, float innerAngle, float outerAngle)
    {
        var cosInner = MathF.Cos(Math.Clamp(innerAngle, 0f, 89f) * MathF.PI / 180f);
        var cosOuter = MathF.Cos(Math.Clamp(outerAngle, innerAngle + 0.5f, 89.5f) * MathF.PI / 180f);
        var scale = 1f / MathF.Max(cosInner - cosOuter, 1e-4f);
        _spot = new Spot(position, Vector3.Normalize(direction), color, 1f / MathF.Max(range * range, 1e-6f), scale, -cosOuter * scale);
    }

    public void ClearSpot() => _spot = null;

    /// <summary>Eye, ambient and fog: once per camera.</summary>
    public void ApplyView(Vector3 glViewPosition, Vector3 ambient, float fogStart, float fogEnd)
    {
        _view = new View(glViewPosition, ambient, fogStart, fogEnd);
        _camera++;
    }

    /// <summary>
    /// The lights that reach one draw (GL space), at most <see cref="MaxLights"/>, and whether it reads a
    /// light map as well, and whether the hand light reaches it; picks the program for it. A program gets
    /// the camera's settings when it is first used for that camera, so the many programs a camera does
    /// not use are left alone.
    /// </summary>
    public void ApplyLights(Vector3[] positions, Vector3[] colors, float[] ranges, int count, bool lightMapped, bool spot = false)
    {
        var n = Math.Clamp(count, 0, MaxLights);
        var baked = lightMapped ? 1 : 0;
        var lit = spot ? 1 : 0;
        var variant = _variants[_look, baked, n, lit] ??= Lit(_look, lightMapped, n, spot);
        Use(variant);
        variant.ApplyLights(positions, colors, ranges, n);
    }

    /// <summary>Picks the program for a draw that reflects no light (a black, untextured material): emission and fog only.</summary>
    public void ApplyUnlit() => Use(_unlit[_look] ??= Unlit(_look));

    private void Use(Variant variant)
    {
        _current = variant;
        if (variant.Camera == _camera) return;
        variant.Camera = _camera;
        variant.ApplyView(_view);
        if (_finish is { } f) variant.ApplyFinish(f.Effects, f.Resolution, f.Time);
        if (_spot is { } s) variant.ApplySpot(s);
    }

    public void SetEmission(Vector3 emission) => _current?.SetEmission(emission);

    public void Dispose()
    {
        foreach (var v in _variants) if (v is not null) Raylib.UnloadShader(v.Shader);
        foreach (var v in _unlit) if (v is not null) Raylib.UnloadShader(v.Shader);
        Raylib.UnloadShader(DepthOnly);
    }

    private readonly record struct View(Vector3 Eye, Vector3 Ambient, float FogStart, float FogEnd);

    private readonly record struct Finish(Platform.PostEffects Effects, Vector2 Resolution, float Time);

    private readonly record struct Spot(Vector3 Position, Vector3 Direction, Vector3 Color, float InvRange2, float ConeScale, float ConeBias);

    private sealed class Variant
    {
        private readonly int _viewPos, _ambient, _emission, _fogScale, _fogBias, _lightPos, _lightColor, _lightInvRange2;
        private readonly int _spotPos, _spotDir, _spotColor, _spotInvRange2, _spotConeScale, _spotConeBias;
        private readonly int _gradeKeep, _gradeLuma, _lift, _vignetteScale, _vignetteOffset, _vignetteTop, _vignetteFloor, _grainSeed, _grainScale, _grainBias;
        private readonly float[] _invRange2 = new float[MaxLights];

        public Variant(Shader shader)
        {
            Shader = shader;
            int At(string name) => Raylib.GetShaderLocation(shader, name);
            _viewPos = At("viewPos");
            _ambient = At("ambient");
            _emission = At("emission");
            _fogScale = At("fogScale");
            _fogBias = At("fogBias");
            _lightPos = At("lightPos");
            _lightColor = At("lightColor");
            _lightInvRange2 = At("lightInvRange2");
            _spotPos = At("spotPos");
            _spotDir = At("spotDir");
            _spotColor = At("spotColor");
            _spotInvRange2 = At("spotInvRange2");
            _spotConeScale = At("spotConeScale");
            _spotConeBias = At("spotConeBias");
            _gradeKeep = At("gradeKeep");
            _gradeLuma = At("gradeLuma");
            _lift = At("lift");
            _vignetteScale = At("vignetteScale");
            _vignetteOffset = At("vignetteOffset");
            _vignetteTop = At("vignetteTop");
            _vignetteFloor = At("vignetteFloor");
            _grainSeed = At("grainSeed");
            _grainScale = At("grainScale");
            _grainBias = At("grainBias");
        }

        public Shader Shader { get; }

        /// <summary>The camera whose settings it has.</summary>
        public int Camera { get; set; } = -1;

        public void ApplyFinish(Platform.PostEffects fx, Vector2 resolution, float time)
        {
            // c·e blended towards its luma by d: c·e(1−d) + luma(c)·e·d.
            var desaturation = Math.Clamp(fx.desaturation, 0f, 1f);
            Raylib.SetShaderValue(Shader, _gradeKeep, fx.exposure * (1f - desaturation), ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _gradeLuma, new Vector3(0.299f, 0.587f, 0.114f) * (fx.exposure * desaturation), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _lift, fx.ShadowLift, ShaderUniformDataType.Float);
            // Centred, with the width in units of the height, so the darkening is round: the share kept is
            // 1 - v·clamp(1.6·|d|² - 0.192, 0, 1), which is clamp(1 + 0.192·v - |k·d|², 1 - v, 1) with k² = 1.6·v.
            var w = MathF.Max(resolution.X, 1f);
            var h = MathF.Max(resolution.Y, 1f);
            var v = Math.Max(fx.vignette, 0f);
            var k = MathF.Sqrt(1.6f * v);
            Raylib.SetShaderValue(Shader, _vignetteScale, new Vector2(k / h, k / h), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _vignetteOffset, new Vector2(-0.5f * k * w / h, -0.5f * k), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _vignetteTop, 1f + 0.192f * v, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _vignetteFloor, 1f - v, ShaderUniformDataType.Float);
            // A new grain pattern sixty times a second; 24 bits of the hash, centred on zero.
            Raylib.SetShaderValue(Shader, _grainSeed, (int)(time * 60f), ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, _grainScale, fx.grain / 16777216f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _grainBias, -0.5f * fx.grain, ShaderUniformDataType.Float);
        }

        /// <summary>Does nothing for a program without the hand light (its locations are -1).</summary>
        public void ApplySpot(Spot spot)
        {
            if (_spotPos < 0) return;
            Raylib.SetShaderValue(Shader, _spotPos, spot.Position, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _spotDir, spot.Direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _spotColor, spot.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _spotInvRange2, spot.InvRange2, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _spotConeScale, spot.ConeScale, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _spotConeBias, spot.ConeBias, ShaderUniformDataType.Float);
        }

        public void ApplyView(View view)
        {
            Raylib.SetShaderValue(Shader, _viewPos, view.Eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, view.Ambient, ShaderUniformDataType.Vec3);
            var fogScale = 1f / MathF.Max(view.FogEnd - view.FogStart, 1e-3f);
            Raylib.SetShaderValue(Shader, _fogScale, fogScale, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _fogBias, -view.FogStart * fogScale, ShaderUniformDataType.Float);
        }

        public void ApplyLights(Vector3[] positions, Vector3[] colors, float[] ranges, int n)
        {
            if (n == 0) return;
            for (var i = 0; i < n; i++) _invRange2[i] = 1f / MathF.Max(ranges[i] * ranges[i], 1e-6f);
            Raylib.SetShaderValueV(Shader, _lightPos, positions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _lightColor, colors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _lightInvRange2, _invRange2, ShaderUniformDataType.Float, n);
        }

        public void SetEmission(Vector3 emission) =>
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }
}
