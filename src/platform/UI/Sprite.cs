namespace Grimlet.Platform;

/// <summary>A picture for an image: a texture, or a plain colour when there is none.</summary>
public sealed class Sprite(string name, Texture? texture = null, Color? plainColor = null)
{
    public string Name { get; } = name;
    public Texture? Texture { get; } = texture;
    public Color PlainColor { get; } = plainColor ?? Color.White;

    public override string ToString() => Name;
}
