using System.Globalization;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Platform;

namespace Grimlet.App;

/// <summary>
/// The chapters' checks and the catalog's records, made on another thread while the window opens: they
/// need neither a window nor an engine. A refused chapter is kept to be reported once the window is open,
/// before anything is played.
/// </summary>
internal sealed class ContentPreparation
{
    private readonly Task<ResourceStore> _store;
    private ChapterRecordException? _refusal;

    public ContentPreparation() => _store = Task.Run(Prepare);

    /// <summary>The filled store, once the preparation is over.</summary>
    public ResourceStore Store => _store.GetAwaiter().GetResult();

    /// <summary>Why a chapter was refused, or null, once the preparation is over.</summary>
    public ChapterRecordException? Refusal
    {
        get
        {
            _ = Store;
            return _refusal;
        }
    }

    private ResourceStore Prepare()
    {
        // Reading the chapters' maps is most of the checks' work, and no map needs another: read side by
        // side, they are in before the window is open, and the checks below find them read.
        var maps = ChapterList.All.Select(c => Task.Run(() => c.ReadLevel(LevelBuilder.MapFolder))).ToArray();
        // The culture's casing and collation tables load on first use, several milliseconds: here rather
        // than in the loading screen's first frame, whose title is in capitals.
        var culture = CultureInfo.CurrentCulture;
        _ = culture.TextInfo.ToUpper("loading");
        _ = culture.CompareInfo.Compare("a", "b");
        var store = new ResourceStore(GameContent.ResourceFolder);
        // A map that cannot be read is read again by its check, which says why.
        try { Task.WaitAll(maps); }
        catch (AggregateException) { }
        try { GameContent.Prepare(store); }
        catch (ChapterRecordException ex) { _refusal = ex; }
        return store;
    }
}
