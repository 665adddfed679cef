using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Levels.Hotel;
using Grimlet.Platform;

namespace Grimlet.Tests.Levels;

public class UnloadedLevelTests
{
    [Fact]
    public void An_unloaded_level_is_let_go_its_objects_meshes_and_light_maps_can_be_collected()
    {
        using var host = new HeadlessHost(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var refs = LoadHotel(host);
        host.Engine.Scenes.Register("Empty", _ => { });
        host.Engine.Scenes.LoadSceneAsync("Empty");
        for (var i = 0; i < 10; i++) host.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Anything the engine kept (a scratch list of the physics, say) would hold a whole level per restart.
        Assert.False(refs.root!.TryGetTarget(out _), "the level's root is still held");
        Assert.False(refs.mesh!.TryGetTarget(out _), "a merged mesh is still held");
        Assert.False(refs.map!.TryGetTarget(out _), "a light map is still held");
    }

    private sealed class Refs
    {
        public WeakReference<SceneObject>? root;
        public WeakReference<Mesh>? mesh;
        public WeakReference<LightMap>? map;
    }

    // Only weak references leave the builder, so the test itself holds nothing of the level.
    private static Refs LoadHotel(HeadlessHost host)
    {
        var refs = new Refs();
        host.Engine.Scenes.Register("Hotel", _ =>
        {
            var level = ChapterLevel.Build(HotelChapter.Record);
            var lit = level.Geometry.First(g => g.Material.lightMap is not null);
            refs.root = new(level.Root);
            refs.mesh = new(lit.Mesh);
            refs.map = new(lit.Material.lightMap!);
        });
        host.Engine.Scenes.LoadSceneAsync("Hotel");
        host.StepUntilOrFail(() => refs.root is not null, 20);
        // A few frames of physics, so its scratch lists have seen the level's colliders.
        for (var i = 0; i < 5; i++) host.Step();
        return refs;
    }
}
