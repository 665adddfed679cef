using System.Numerics;
using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>The collectible the level counts: a chime and a burst of light when taken.</summary>
public sealed class SoulStone : Pickable
{
    public const string VfxTag = "SoulStoneVFX";

    public override void PickUp()
    {
        AudioManager.Instance?.PlaySound(Sound.SoulStonePick, 0.75f);
        var position = Transform.Position + new Vector3(0f, 0.5f, 0f);
        if (PoolManager.Instance?.SpawnFromPool(VfxTag, position, new Vector3(-90f, 0f, 0f)) is { } effect)
            foreach (var burst in effect.GetComponentsInChildren<ParticleSystem>()) burst.Play();
        base.PickUp();
    }
}
