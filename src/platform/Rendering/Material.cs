namespace Grimlet.Platform;

/// <summary>How a surface looks: base colour, optional texture, emission (glows in the dark).</summary>
public sealed class Material
{
    public Color color = Color.White;
    public Texture? texture;
    public Color emission = Color.Black;
    public float emissionStrength;
    /// <summary>
    /// Light baked onto the surface, read through the mesh's light coordinates; the renderer then adds
    /// only the lights that are not baked (<see cref="PointLight.baked"/>).
    /// </summary>
    public LightMap? lightMap;

    /// <summary>The same look with a light map of its own.</summary>
    public Material WithLightMap(LightMap map) => new()
    {
        color = color,
        texture = texture,
        emission = emission,
        emissionStrength = emissionStrength,
        lightMap = map,
    };
}
