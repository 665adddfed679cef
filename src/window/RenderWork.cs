using System.Diagnostics;

namespace Grimlet.Window;

/// <summary>
/// What a frame sent to the GPU beyond its draws: programs drawn with for the first time (a driver may
/// compile them only then), meshes, textures, light maps and fonts uploaded or baked, and the
/// milliseconds those took. A frame that takes much longer than its neighbours usually did one of these.
/// </summary>
public readonly record struct FrameUploads(int ProgramsFirstUsed, int Meshes, int MeshVertices, int Textures, int LightMaps, int Fonts, double Milliseconds)
{
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"programs={ProgramsFirstUsed} meshes={Meshes} mesh_vertices={MeshVertices} textures={Textures} light_maps={LightMaps} fonts={Fonts} upload_ms={Milliseconds:F2}");
}

/// <summary>The window's one tally of <see cref="FrameUploads"/>, counted by whoever uploads and read once a frame.</summary>
internal static class RenderWork
{
    private static int _programs, _meshes, _meshVertices, _textures, _lightMaps, _fonts;
    private static long _ticks;

    public static long Start() => Stopwatch.GetTimestamp();

    private static void Took(long start) => _ticks += Stopwatch.GetTimestamp() - start;

    public static void Program(long start)
    {
        _programs++;
        Took(start);
    }

    public static void Mesh(long start, int vertices)
    {
        _meshes++;
        _meshVertices += vertices;
        Took(start);
    }

    public static void Texture(long start)
    {
        _textures++;
        Took(start);
    }

    public static void LightMap(long start)
    {
        _lightMaps++;
        Took(start);
    }

    public static void Font(long start)
    {
        _fonts++;
        Took(start);
    }

    /// <summary>What was counted since the last call, which starts the next tally.</summary>
    public static FrameUploads Take()
    {
        var taken = new FrameUploads(_programs, _meshes, _meshVertices, _textures, _lightMaps, _fonts, _ticks * 1000.0 / Stopwatch.Frequency);
        _programs = _meshes = _meshVertices = _textures = _lightMaps = _fonts = 0;
        _ticks = 0;
        return taken;
    }
}
