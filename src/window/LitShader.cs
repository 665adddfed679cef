using System.Numerics;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// The one lighting shader: a few point lights with smooth falloff, a dim ambient, emission that
/// ignores light, and distance fog into black. For the screen's cameras it also applies the final look
/// (exposure, gamma, a little less colour, vignette, grain) to each fragment as it is written, which on
/// a software renderer is much cheaper than a separate full-screen pass.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Written for a software renderer: no pow, few square roots, light falloff from squared distance.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float fogStart;
        uniform float fogEnd;
                uniform vec3 lightPos[4];
        uniform vec3 lightColor[4];
        uniform float lightRange[4];
        uniform int post;
        uniform vec2 resolution;
        uniform float time;
        uniform float vignette;
        uniform float grain;
        uniform float desaturation;
        uniform float lift;
        uniform float exposure;
        out vec4 finalColor;
        vec3 finish(vec3 c)
        {
            if (post == 0) return c;
            c *= exposure;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(c, vec3(luma), desaturation);
            // Lifting towards the square root brightens the shadows much as a gamma above 1 would.
            c = mix(c, sqrt(max(c, vec3(0.0))), lift);
            vec2 d = (gl_FragCoord.xy / resolution - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            c *= 1.0 - vignette * clamp((dot(d, d) - 0.12) * 1.6, 0.0, 1.0);
            vec2 p = fract(gl_FragCoord.xy * vec2(0.1031, 0.1030) + fract(time * 7.13) * 17.0);
            p += dot(p, p.yx + 33.33);
            c += (fract((p.x + p.y) * p.x) - 0.5) * grain;
            return clamp(c, 0.0, 1.0);
        }
        vec3 shade(vec3 n, vec3 pos, vec3 color, float range)
        {
            vec3 toLight = pos - fragPosition;
            float d2 = dot(toLight, toLight);
            // (1 - d²/r²)⁴ falls off much like (1 - d/r)² without a square root.
            float att = max(1.0 - d2 / (range * range), 0.0);
            float lambert = max(dot(n, toLight) * inversesqrt(max(d2, 1e-6)), 0.0) * 0.85 + 0.15;
            att *= att;
            return color * (att * att * lambert);
        }
        void main()
        {
            vec3 toEye = viewPos - fragPosition;
            float fog = clamp((sqrt(dot(toEye, toEye)) - fogStart) / (fogEnd - fogStart), 0.0, 1.0);
            if (fog >= 0.999) { finalColor = vec4(finish(vec3(0.0)), 1.0); return; }
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = fragNormal;
            vec3 light = ambient;
            LIGHTS
            vec3 color = (base.rgb * light + emission) * (1.0 - fog * fog * (3.0 - 2.0 * fog));
            finalColor = vec4(finish(color), base.a);
        }
        """;

    private readonly Variant[] _variants = new Variant[MaxLights + 1];
    private Variant _current;

    public LitShader()
    {
        // One program per number of lights, each unrolled with fixed indices: a software renderer
        // reads a uniform array fastest that way and pays nothing for the lights a draw does not have.
        for (var n = 0; n <= MaxLights; n++)
        {
            var lights = string.Concat(Enumerable.Range(0, n).Select(i => $"light += shade(n, lightPos[{i}], lightColor[{i}], lightRange[{i}]);\n"));
            _variants[n] = new Variant(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource.Replace("LIGHTS", lights)));
        }
        _current = _variants[0];
    }

    /// <summary>The program of the last <see cref="ApplyLights"/>, for the next draw.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>The final look for a screen camera, or none (null) for one that draws into a texture.</summary>
    public void ApplyFinish(Platform.PostEffects? fx, Vector2 resolution, float time)
    {
        foreach (var v in _variants) v.ApplyFinish(fx, resolution, time);
    }

    /// <summary>Eye, ambient and fog: once per camera.</summary>
    public void ApplyView(Vector3 glViewPosition, Vector3 ambient, float fogStart, float fogEnd)
    {
        foreach (var v in _variants) v.ApplyView(glViewPosition, ambient, fogStart, fogEnd);
    }

    /// <summary>The lights that reach one draw (GL space), at most <see cref="MaxLights"/>; picks the program for it.</summary>
    public void ApplyLights(Vector3[] positions, Vector3[] colors, float[] ranges, int count)
    {
        var n = Math.Clamp(count, 0, MaxLights);
        _current = _variants[n];
        _current.ApplyLights(positions, colors, ranges, n);
    }

    public void SetEmission(Vector3 emission) => _current.SetEmission(emission);

    public void Dispose()
    {
        foreach (var v in _variants) Raylib.UnloadShader(v.Shader);
    }

    private sealed class Variant
    {
        private readonly int _viewPos, _ambient, _emission, _fogStart, _fogEnd, _lightPos, _lightColor, _lightRange;
        private readonly int _post, _resolution, _time, _vignette, _grain, _desaturation, _lift, _exposure;

        public Variant(Shader shader)
        {
            Shader = shader;
            _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
            _ambient = Raylib.GetShaderLocation(shader, "ambient");
            _emission = Raylib.GetShaderLocation(shader, "emission");
            _fogStart = Raylib.GetShaderLocation(shader, "fogStart");
            _fogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
            _lightPos = Raylib.GetShaderLocation(shader, "lightPos");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _lightRange = Raylib.GetShaderLocation(shader, "lightRange");
            _post = Raylib.GetShaderLocation(shader, "post");
            _resolution = Raylib.GetShaderLocation(shader, "resolution");
            _time = Raylib.GetShaderLocation(shader, "time");
            _vignette = Raylib.GetShaderLocation(shader, "vignette");
            _grain = Raylib.GetShaderLocation(shader, "grain");
            _desaturation = Raylib.GetShaderLocation(shader, "desaturation");
            _lift = Raylib.GetShaderLocation(shader, "lift");
            _exposure = Raylib.GetShaderLocation(shader, "exposure");
        }

        public Shader Shader { get; }

        public void ApplyFinish(Platform.PostEffects? fx, Vector2 resolution, float time)
        {
            Raylib.SetShaderValue(Shader, _post, fx is null ? 0 : 1, ShaderUniformDataType.Int);
            if (fx is null) return;
            Raylib.SetShaderValue(Shader, _resolution, resolution, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _vignette, fx.vignette, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _grain, fx.grain, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _desaturation, fx.desaturation, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _lift, fx.ShadowLift, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _exposure, fx.exposure, ShaderUniformDataType.Float);
        }

        public void ApplyView(Vector3 glViewPosition, Vector3 ambient, float fogStart, float fogEnd)
        {
            Raylib.SetShaderValue(Shader, _viewPos, glViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _fogStart, fogStart, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(Shader, _fogEnd, fogEnd, ShaderUniformDataType.Float);
        }

        public void ApplyLights(Vector3[] positions, Vector3[] colors, float[] ranges, int n)
        {
            if (n == 0) return;
            Raylib.SetShaderValueV(Shader, _lightPos, positions, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _lightColor, colors, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, _lightRange, ranges, ShaderUniformDataType.Float, n);
        }

        public void SetEmission(Vector3 emission) =>
            Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }
}
