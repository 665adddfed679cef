/*
 * Copies a finished picture into the bound target through one fragment shader that grades its
 * colours. The constructor compiles the shader and looks up its uniforms, so a window must be open
 * by then. Each Draw sends the settings afresh and then draws one quad with them, so no look
 * carries over from the previous call.
 */
using System.Numerics;
using Grimlet.Platform;
using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// The final look of the 3D picture: exposure, a lift of the shadows (gamma), a little less colour,
/// darkened corners and fine moving grain.
/// </summary>
internal sealed class PostPass : IDisposable
{
    /// <summary>
    /// The order matters: exposure and desaturation work on the values as sampled, gamma then bends
    /// the result, and vignette and grain come last so gamma does not alter them. With gamma 2, a
    /// value of 0.25 becomes 0.5. Distance from the centre is measured in picture heights: at 16:9
    /// a corner lies about 1.02 out, close to the 1.05 where darkening is full. Grain shifts a
    /// pixel by at most half its setting, either way.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform float time;
        uniform float vignette;
        uniform float grain;
        uniform float desaturation;
        uniform float gamma;
        uniform float exposure;
        out vec4 finalColor;
        float hash(vec2 p)
        {
            p = fract(p * vec2(443.897, 441.423));
            p += dot(p, p.yx + 19.19);
            return fract((p.x + p.y) * p.x);
        }
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * exposure;
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(c, vec3(luma), desaturation);
            c = pow(max(c, vec3(0.0)), vec3(1.0 / gamma));
            vec2 d = (fragTexCoord - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            c *= 1.0 - vignette * smoothstep(0.35, 1.05, length(d));
            float n = hash(floor(fragTexCoord * resolution) + fract(time * 7.13) * 97.0) - 0.5;
            c += n * grain;
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _resolution, _time, _vignette, _grain, _desaturation, _gamma, _exposure;

    public PostPass()
    {
        // A null vertex source selects Raylib's default vertex shader, which supplies
        // fragTexCoord.
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        _resolution = Raylib.GetShaderLocation(_shader, "resolution");
        _time = Raylib.GetShaderLocation(_shader, "time");
        _vignette = Raylib.GetShaderLocation(_shader, "vignette");
        _grain = Raylib.GetShaderLocation(_shader, "grain");
        _desaturation = Raylib.GetShaderLocation(_shader, "desaturation");
        _gamma = Raylib.GetShaderLocation(_shader, "gamma");
        _exposure = Raylib.GetShaderLocation(_shader, "exposure");
    }

    /// <summary>Draws <paramref name="source"/> through the pass into the bound target.</summary>
    public void Draw(Texture2D source, int width, int height, PostEffects fx, float time)
    {
        // This is the size drawn to, not the source's: it sets the vignette's shape and gives one
        // grain value per output pixel.
        Raylib.SetShaderValue(_shader, _resolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _vignette, fx.vignette, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _grain, fx.grain, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _desaturation, fx.desaturation, ShaderUniformDataType.Float);
        // The shader divides by gamma, so the floor of 0.1 keeps zero or negative settings out and
        // the exponent at 10 or below.
        Raylib.SetShaderValue(_shader, _gamma, MathF.Max(0.1f, fx.gamma), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _exposure, fx.exposure, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up.
        var src = new Rectangle(0, 0, source.Width, -source.Height);
        Raylib.DrawTexturePro(source, src, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        // Leaving shader mode flushes the queued quad while this shader is still bound.
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
