namespace Grimlet.Platform;

/// <summary>How a surface looks: base colour, optional texture, emission (glows in the dark).</summary>
public sealed class Material
{
    public Color color = Color.White;
    public Texture? texture;
    public Color emission = Color.Black;
    public float emissionStrength;
}
