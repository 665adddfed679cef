using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.BonusSystem;

namespace Grimlet.Content.Play;

/// <summary>Bonus pick-up templates: the look of the kind, the bonus component with its item, and the volume that takes it.</summary>
public static class PickupRig
{
    private static readonly Vector3 _reach = new(1.1f, 2f, 1.1f);

    public static ObjectTemplate Bonus<T>(string name, BonusItem item, Action<Transform>? visual = null) where T : Bonus, new() =>
        new(name, () =>
        {
            var root = new SceneObject(name);
            visual?.Invoke(root.Transform);
            root.AddComponent(new T { bonusItem = item });
            root.AddComponent(new BoxCollider { size = _reach, center = new Vector3(0f, _reach.Y / 2f, 0f), IsTrigger = true });
            return root;
        });
}
