using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>Shared step of the spawn point and waypoint sets: every transform below the object, in hierarchy order.</summary>
internal static class MarkerSet
{
    public static List<Transform> Collect(Transform root)
    {
        var all = new List<Transform>();
        Walk(root, all);
        all.RemoveAt(0);
        return all;
    }

    private static void Walk(Transform t, List<Transform> into)
    {
        into.Add(t);
        foreach (var child in t.Children) Walk(child, into);
    }
}
