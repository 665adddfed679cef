/*
 * Resolves extensionless, case-sensitive paths to assets, trying objects registered in code before
 * files on disk. Construction walks the root folder once and records only file paths, so a file
 * added later is not found. A load picks a reader by extension and caches its outcome by file
 * path. Registered keys, file keys and lookups must share one form: forward slashes, none at
 * either end. The static class forwards to the current engine's store, so an engine must exist
 * before it is used.
 */
using System.Buffers.Binary;

namespace Grimlet.Platform;

/// <summary>
/// Assets by path without extension ("Localizations/TextAssets/English"): files under the resource
/// folder and objects the content registers in code. Files are read on first use and kept.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    // One path can name several files of different kinds ("Click.ogg" and "Click.txt").
    private readonly Dictionary<string, List<string>> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by file path with extension, because one resource key can cover several files. A null
    /// value marks a file that had no reader or failed to read; it is not tried again, even if a
    /// reader is added afterwards.
    /// </summary>
    private readonly Dictionary<string, object?> _loadedFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Ignores case, so "Click.PNG" still finds the ".png" reader although resource keys are
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, Func<string, string, object?>> _readers = new(StringComparer.OrdinalIgnoreCase);

    public ResourceStore(string? rootFolder)
    {
        RootFolder = rootFolder;
        _readers[".txt"] = (name, path) => new TextAsset(name, path, File.ReadAllText(path));
        _readers[".ttf"] = (name, path) => new FontAsset(name, path);
        _readers[".otf"] = (name, path) => new FontAsset(name, path);
        _readers[".png"] = ReadPng;
        _readers[".wav"] = SoundClipReader.Read;
        _readers[".ogg"] = SoundClipReader.Read;
        if (rootFolder is not null && Directory.Exists(rootFolder)) Index(rootFolder);
    }

    public string? RootFolder { get; }

    /// <summary>Adds or replaces the reader for files with this extension.</summary>
    public void AddReader(string extension, Func<string, string, object?> read) => _readers[extension] = read;

    public void Register(string path, object asset) => _registered[Normalize(path)] = asset;

    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        // A registered object of another type does not end the search; a file under the same key
        // may still match.
        if (_registered.TryGetValue(key, out var reg) && reg is T t) return t;
        if (LoadFile<T>(key) is { } f) return f;
        Log.Warning($"Resource not found: {path} ({typeof(T).Name})");
        return null;
    }

    /// <summary>Every asset of type T (or a subtype) in the folder and its subfolders, ordered by path.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        // The set merges a key that is both registered and on disk, so each key yields at most one
        // asset, and it gives the ordinal order.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var k in _registered.Keys) if (InFolder(k, prefix)) keys.Add(k);
        foreach (var k in _files.Keys) if (InFolder(k, prefix)) keys.Add(k);
        var results = new List<T>();
        foreach (var k in keys)
        {
            if (_registered.TryGetValue(k, out var reg) && reg is T t) results.Add(t);
            else if (LoadFile<T>(k) is { } f) results.Add(f);
        }
        return results;
    }

    /// <summary>
    /// The added slash keeps "UI" from matching "UIOld/Icon" while "UI/Icon" matches. An empty
    /// prefix matches every key.
    /// </summary>
    private static bool InFolder(string key, string prefix) =>
        prefix.Length == 0 || key.StartsWith(prefix + "/", StringComparison.Ordinal) || key == prefix;

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private void Index(string root)
    {
        // Sorting fixes which file wins when several under one key fit the requested type:
        // "Click.ogg" is tried before "Click.wav".
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(file);
            if (ext.Length == 0 || ext.Equals(".md", StringComparison.OrdinalIgnoreCase)) continue;
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Only the last extension is cut, so "UI/Hero.idle.png" gets the key "UI/Hero.idle".
            var key = rel[..^ext.Length];
            if (!_files.TryGetValue(key, out var files)) _files[key] = files = new List<string>();
            files.Add(file);
        }
    }

    private T? LoadFile<T>(string key) where T : class
    {
        if (!_files.TryGetValue(key, out var files)) return null;
        // The type is known only after reading, so files of other kinds met before the match are
        // read and cached too.
        foreach (var file in files)
            if (ReadFile(file) is T asset) return asset;
        return null;
    }

    private object? ReadFile(string file)
    {
        if (_loadedFiles.TryGetValue(file, out var cached)) return cached;
        object? asset = null;
        if (_readers.TryGetValue(Path.GetExtension(file), out var read))
        {
            try
            {
                asset = read(Path.GetFileNameWithoutExtension(file), file);
            }
            catch (Exception ex)
            {
                // A reader parses whatever the file holds; a broken file must not stop the game.
                Log.Warning($"Resource unreadable: {file}: {ex.Message}");
            }
        }
        // Stored even when null, so a broken file logs its warning once rather than on every load.
        _loadedFiles[file] = asset;
        return asset;
    }

    private static object ReadPng(string name, string path)
    {
        // A PNG starts with an 8-byte signature, then the IHDR chunk's length and type (4 bytes
        // each), which puts the big-endian width at 16 and height at 20. No pixels are decoded
        // here.
        Span<byte> header = stackalloc byte[24];
        using (var f = File.OpenRead(path))
        {
            if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
                throw new InvalidDataException("not a PNG file");
        }
        return new Texture(name, path, BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}

/// <summary>The running engine's resource store.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Engine.Current!.Resources.Load<T>(path);

    public static List<T> LoadAll<T>(string folder) where T : class => Engine.Current!.Resources.LoadAll<T>(folder);
}
