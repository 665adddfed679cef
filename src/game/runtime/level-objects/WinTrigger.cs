using Grimlet.Platform;

namespace MurkwellGames.Runtime.InGameObjects;

/// <summary>Marks the volume beyond the exit; the player's contact handling recognises it.</summary>
public sealed class WinTrigger : SceneComponent
{
}
