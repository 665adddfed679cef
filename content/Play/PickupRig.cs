using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;

namespace Grimlet.Content.Play;

/// <summary>A bonus pick-up: the look of its kind (with the volume that takes it) and the bonus component with its item.</summary>
public static class PickupRig
{
    public static ObjectTemplate Bonus<T>(ObjectTemplate look, BonusItem item) where T : Bonus, new() =>
        new(look.Name, () =>
        {
            var root = SceneObject.Instantiate(look) ?? throw new InvalidOperationException($"Template '{look.Name}' did not build");
            if (root.GetComponent<Collider>() is null) root.AddComponent(new SphereCollider { radius = 0.6f, center = new System.Numerics.Vector3(0f, 0.8f, 0f), IsTrigger = true });
            root.AddComponent(new T { bonusItem = item });
            return root;
        });
}
