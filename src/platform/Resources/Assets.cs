namespace Grimlet.Platform;

/// <summary>An asset read from a file of the resource folder.</summary>
public abstract class FileAsset(string name, string filePath)
{
    public string Name { get; } = name;
    public string FilePath { get; } = filePath;

    public override string ToString() => Name;
}

public sealed class TextAsset(string name, string filePath, string text) : FileAsset(name, filePath)
{
    public string Text { get; } = text;
}

public sealed class FontAsset(string name, string filePath) : FileAsset(name, filePath);

/// <summary>A picture file; its size is read from the PNG header.</summary>
public sealed class Texture(string name, string filePath, int width, int height) : FileAsset(name, filePath)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}
