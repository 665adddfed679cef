namespace Grimlet.Content.Templates.Figures;

/// <summary>Every sculpted piece of every monster, meshed in the background while the game starts.</summary>
public static class MonsterFigures
{
    private static int _prepared;

    internal static IEnumerable<FigurePart> All =>
    [
        Charlie.Body, Charlie.Head, Charlie.Arm, Charlie.Hand, Charlie.Leg,
        DoubleHead.Body, DoubleHead.BigHead, DoubleHead.SmallHead, DoubleHead.Arm, DoubleHead.Hand, DoubleHead.Leg,
        Girl.Body, Girl.Head, Girl.Arm, Girl.Leg,
        TvHead.Body, TvHead.Set, TvHead.Arm, TvHead.Leg,
        Witch.Cloak, Witch.Head, Witch.Sleeve, Witch.Hand,
    ];

    /// <summary>
    /// Starts meshing them off the main thread, once per process; a level that asks for a piece before it is
    /// done waits for just that piece. The pieces are pure functions of their shapes, so this is safe to share.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
#pragma warning disable RS0030 // Meshes only show, and a level that needs a piece first waits for it: the thread's timing never reaches play.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            foreach (var part in All) _ = (part.Mesh, part.Distant);
        });
#pragma warning restore RS0030
    }
}
