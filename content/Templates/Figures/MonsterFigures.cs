namespace Grimlet.Content.Templates.Figures;

/// <summary>Every sculpted piece of every monster, meshed in the background while the game starts.</summary>
public static class MonsterFigures
{
    private static int _prepared;

    /// <summary>Each monster kind (as a level file names it) with the pieces its rig is built from.</summary>
    private static (string Kind, FigurePart[] Parts)[] Kinds =>
    [
        (nameof(Charlie), [Charlie.Body, Charlie.Head, Charlie.Arm, Charlie.Hand, Charlie.Leg]),
        (nameof(DoubleHead), [DoubleHead.Body, DoubleHead.BigHead, DoubleHead.SmallHead, DoubleHead.Arm, DoubleHead.Hand, DoubleHead.Leg]),
        (nameof(Girl), [Girl.Body, Girl.Head, Girl.Arm, Girl.Leg]),
        (nameof(TvHead), [TvHead.Body, TvHead.Set, TvHead.Arm, TvHead.Leg]),
        (nameof(Witch), [Witch.Cloak, Witch.Head, Witch.Sleeve, Witch.Hand]),
    ];

    internal static IEnumerable<FigurePart> All => Kinds.SelectMany(k => k.Parts);

    /// <summary>The pieces of one monster kind; none for a kind no rig is sculpted for.</summary>
    internal static IReadOnlyList<FigurePart> Of(string kind) => Array.Find(Kinds, k => k.Kind == kind).Parts ?? [];

    /// <summary>
    /// Starts meshing them off the main thread, once per process; a level that asks for a piece before it is
    /// done waits for just that piece. The pieces are pure functions of their shapes, so this is safe to share.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        Mesh(All);
    }

    /// <summary>
    /// Meshes one kind's pieces on a worker of their own now, beside the pass over all of them: the level
    /// being loaded places that monster in its first frame, which would otherwise wait for them on a busy
    /// machine while the pass is still on other monsters.
    /// </summary>
    public static void PrepareFirst(string kind)
    {
        var parts = Of(kind);
        if (parts.Count > 0) Mesh(parts);
    }

    private static void Mesh(IEnumerable<FigurePart> parts)
    {
#pragma warning disable RS0030 // Meshes only show, and a level that needs a piece first waits for it: the thread's timing never reaches play.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var part in parts) _ = (part.Mesh, part.Distant);
        });
#pragma warning restore RS0030
    }
}
