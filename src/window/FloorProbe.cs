using Raylib_cs;

namespace Grimlet.Window;

/// <summary>
/// The least a frame can cost in this window on this machine: a frame that only clears and presents,
/// and one that also covers the screen once with the simplest shader. A software renderer's speed
/// swings with whatever else the machine runs, so the game's frame time means something only beside
/// these, measured in the same process and window.
/// </summary>
public sealed class FloorProbe : IDisposable
{
    // A gradient, so every pixel is written with its own value and nothing can be skipped.
    private const string FillFragment = """
        #version 330
        uniform vec2 invSize;
        out vec4 finalColor;
        void main() { finalColor = vec4(gl_FragCoord.xy * invSize, 0.25, 1.0); }
        """;

    private readonly Shader _fill;
    private readonly int _invSize;

    /// <summary>Needs the window to be open (a <see cref="WindowHost"/> exists).</summary>
    public FloorProbe()
    {
        _fill = Raylib.LoadShaderFromMemory(null, FillFragment);
        _invSize = Raylib.GetShaderLocation(_fill, "invSize");
    }

    /// <summary>Clears the screen as the game's frames do, and presents it.</summary>
    public static void ClearFrame()
    {
        Raylib.BeginDrawing();
        ScreenClear.Clear(Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Clears, covers the screen with one opaque quad of the simplest shader, and presents.</summary>
    public void FillFrame()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        ScreenClear.Clear(Color.Black);
        Raylib.SetShaderValue(_fill, _invSize, new System.Numerics.Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_fill);
        // Opaque like the world's pass: a software renderer need not read back what it covers.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangle(0, 0, w, h, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadShader(_fill);
}
