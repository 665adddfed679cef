/*
 * Checks how the resource store finds assets by path and type, both in files under a content
 * folder and among objects registered from code. Content writes a small folder tree, a
 * HeadlessHost is opened on it, and the tests ask through the host's store or the static Resources
 * class, which reaches the same assets. Failures must show up as warnings in the host's log, not
 * as exceptions.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

public class ResourceStoreTests
{
    /// <summary>
    /// An abstract base with two subclasses, so that asking for the base type can be seen to return
    /// both.
    /// </summary>
    private abstract class Record(string id)
    {
        public string Id { get; } = id;
    }

    private sealed class ChapterRecord(string id) : Record(id);

    private sealed class DifficultyRecord(string id) : Record(id);

    private sealed class SoundStub(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>The smallest PNG header: signature and an IHDR chunk with the size.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // 8 bytes of signature, 8 of chunk length and type, 13 of IHDR data and 4 of checksum make
        // 33. Those not written here stay zero, the checksum among them, so a reader that verified
        // it would refuse this header.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG stores its numbers with the high byte first; width is at offset 16 and height at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// The caller owns the folder and disposes it. The unsupported .md file and the GameDataOld
    /// folder are there to be left out of the results.
    /// </summary>
    private static TempFolder Content()
    {
        var folder = new TempFolder();
        folder.Write("GameData/Notes.txt", "top");
        folder.Write("GameData/Chapters/Hotel.txt", "hotel");
        folder.Write("GameData/Chapters/Deep/Floor.png", PngHeader(64, 32));
        folder.Write("GameData/readme.md", "not an asset");
        folder.Write("GameDataOld/Stale.txt", "must not be found");
        folder.Write("Localizations/TextAssets/English.txt", "Play:Play");
        return folder;
    }

    [Fact]
    public void LoadAll_walks_subfolders_and_takes_subtypes_from_files_and_registered_assets()
    {
        using var folder = Content();
        using var host = new HeadlessHost(folder.Path);
        var store = host.Engine.Resources;
        store.Register("GameData/Chapters/Hotel Record", new ChapterRecord("hotel"));
        store.Register("GameData/Difficulties/Normal", new DifficultyRecord("normal"));
        // GameDataOld starts with the same letters as GameData, so matching by plain prefix would
        // wrongly pick this up.
        store.Register("GameDataOld/Hard", new DifficultyRecord("stale"));

        var records = store.LoadAll<Record>("GameData");
        // A trailing slash must make no difference.
        var texts = store.LoadAll<TextAsset>("GameData/");
        var files = store.LoadAll<FileAsset>("GameData");
        var everything = Grimlet.Platform.Resources.LoadAll<object>("GameData");

        // Results come in path order: Chapters before Difficulties here, and Chapters/Deep/Floor,
        // Chapters/Hotel, Notes for the files below.
        Assert.Equal(["hotel", "normal"], records.Select(r => r.Id));
        Assert.Equal(["hotel", "top"], texts.Select(t => t.Text));
        Assert.Equal(["Floor", "Hotel", "Notes"], files.Select(f => f.Name));
        // Two records, two texts and one texture; readme.md and both GameDataOld entries are
        // missing.
        Assert.Equal(5, everything.Count);
        var texture = Assert.IsType<Texture>(Assert.Single(store.LoadAll<Texture>("GameData/Chapters")));
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        // Deep holds only a picture, and a type without matches gives an empty list, not null.
        Assert.Empty(store.LoadAll<Record>("GameData/Chapters/Deep"));
    }

    [Fact]
    public void Load_finds_one_asset_by_path_without_extension()
    {
        using var folder = Content();
        using var host = new HeadlessHost(folder.Path);
        var record = new ChapterRecord("school");
        host.Engine.Resources.Register("Chapters/School", record);

        Assert.Equal("Play:Play", Grimlet.Platform.Resources.Load<TextAsset>("Localizations/TextAssets/English")!.Text);
        // Backslashes work as separators too.
        Assert.Equal("hotel", Grimlet.Platform.Resources.Load<TextAsset>("GameData\\Chapters\\Hotel")!.Text);
        // Registered as a ChapterRecord and asked for by its base type.
        Assert.Same(record, Grimlet.Platform.Resources.Load<Record>("Chapters/School"));
        // The second load returns the very object of the first, so callers share one instance.
        Assert.Same(
            Grimlet.Platform.Resources.Load<TextAsset>("GameData/Notes"),
            Grimlet.Platform.Resources.Load<TextAsset>("GameData/Notes"));
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void One_path_can_name_files_of_different_kinds()
    {
        using var folder = new TempFolder();
        folder.Write("Sounds/Click.txt", "subtitle");
        folder.Write("Sounds/Click.ogg", "OggS");
        using var host = new HeadlessHost(folder.Path);
        var store = host.Engine.Resources;
        // Without this reader the .ogg file couldn't be turned into a SoundStub. The store passes
        // the name without its extension.
        store.AddReader(".ogg", (name, _) => new SoundStub(name));

        // The requested type picks between the two files, and the one that doesn't fit causes no
        // warning.
        Assert.Equal("subtitle", store.Load<TextAsset>("Sounds/Click")!.Text);
        Assert.Equal("Click", store.Load<SoundStub>("Sounds/Click")!.Name);
        Assert.Single(store.LoadAll<SoundStub>("Sounds"));
        Assert.Single(store.LoadAll<TextAsset>("Sounds"));
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The cases include a path with no file, a picture asked for as text, and a file that exists
    /// but whose extension isn't read.
    /// </summary>
    [Theory]
    [InlineData("Localizations/Fonts/KlingonFont")]
    [InlineData("GameData/Chapters/Deep/Floor")]
    [InlineData("GameData/readme")]
    [InlineData("")]
    public void Load_of_a_missing_path_or_type_warns_with_the_path_and_gives_null(string path)
    {
        using var folder = Content();
        using var host = new HeadlessHost(folder.Path);

        Assert.Null(Grimlet.Platform.Resources.Load<TextAsset>(path));

        var warning = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The message names both path and type, because a path can exist and still hold nothing of
        // the wanted type.
        Assert.Contains($"{path} (TextAsset)", warning.Message);
    }

    [Fact]
    public void A_broken_file_is_a_warning_and_the_rest_still_loads()
    {
        using var folder = new TempFolder();
        folder.Write("Textures/Good.png", PngHeader(8, 8));
        // Cut off inside the signature, so there is no size to read.
        folder.Write("Textures/Truncated.png", [0x89, (byte)'P', (byte)'N']);
        folder.Write("Textures/Renamed.png", "this is text");
        folder.Write("Sounds/Scream.ogg", "not vorbis");
        using var host = new HeadlessHost(folder.Path);
        var store = host.Engine.Resources;
        // Stands for a decoder that fails: the store has to catch the exception and go on.
        store.AddReader(".ogg", (_, _) => throw new FormatException("no Vorbis header"));

        var textures = store.LoadAll<Texture>("Textures");
        var sounds = store.LoadAll<object>("Sounds");

        Assert.Equal(["Good"], textures.Select(t => t.Name));
        Assert.Empty(sounds);
        // Each warning names its file, so a broken asset can be found from the log.
        Assert.True(host.Log.Contains("Truncated.png", LogLevel.Warning));
        Assert.True(host.Log.Contains("Renamed.png", LogLevel.Warning));
        Assert.True(host.Log.Contains("Scream.ogg", LogLevel.Warning));
    }
}
