/*
 * Tests that the engine survives callbacks which add components or move children while it is
 * destroying or deactivating the same objects. Each test hooks a Probe callback, starts the
 * change, and then checks both the object that changed and a bystander that must be treated as
 * usual.
 */
using Grimlet.Platform;

namespace Grimlet.Tests;

/// <summary>Callbacks that change the hierarchy the engine is walking.</summary>
public class HierarchyChangeTests
{
    [Fact]
    public void A_component_added_while_its_object_is_destroyed_does_not_break_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Chest");
        // The new probe arrives while its object is already being torn down, so it has to be
        // destroyed along with the rest.
        obj.AddComponent(new Probe { onDeactivated = p => p.SceneObject.AddComponent(new Probe()) });
        var other = new SceneObject("Other").AddComponent(new Probe());

        SceneObject.Destroy(obj);
        // The first frame ends with the destruction; the second shows that the loop still runs,
        // which gives the bystander its 2 frames.
        host.Steps(2);

        Assert.True(obj.IsDestroyed);
        Assert.All(obj.Components, c => Assert.True(c.IsDestroyed));
        Assert.Equal(2, other.Frames);
    }

    [Fact]
    public void A_child_that_leaves_while_its_parent_is_destroyed_is_destroyed_and_detached()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Wardrobe");
        var leaving = new SceneObject("Coat", parent.Transform);
        var staying = new SceneObject("Hanger", parent.Transform);
        // Coat removes itself from the parent's child list during the walk. A walk by index over
        // the live list would then skip Hanger, which moves into its place.
        leaving.AddComponent(new Probe { onDestroyed = p => p.Transform.SetParent(null) });
        var stayingProbe = staying.AddComponent(new Probe());

        SceneObject.Destroy(parent);
        host.Steps(2);

        Assert.True(leaving.IsDestroyed);
        Assert.True(staying.IsDestroyed);
        Assert.True(stayingProbe.IsDestroyed);
        // SetParent(null) makes an object a root, so a destroyed Coat could otherwise linger in
        // the scene.
        Assert.DoesNotContain(leaving, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_child_that_leaves_while_its_parent_is_deactivated_does_not_hide_its_sibling()
    {
        using var host = new HeadlessHost();
        var shelf = new SceneObject("Shelf");
        var table = new SceneObject("Table");
        var book = new SceneObject("Book", shelf.Transform);
        var vase = new SceneObject("Vase", shelf.Transform);
        book.AddComponent(new Probe { onDeactivated = p => p.Transform.SetParent(table.Transform) });
        var vaseProbe = vase.AddComponent(new Probe());

        // Takes effect inside the call, so no frame is needed. Book moves under the active table
        // and ends up active again, while Vase stays behind and must still be switched off.
        shelf.SetActive(false);

        Assert.Same(table.Transform, book.Transform.Parent);
        Assert.True(book.ActiveInHierarchy);
        Assert.False(vase.ActiveInHierarchy);
        Assert.False(vaseProbe.IsActiveAndEnabled);
    }
}
