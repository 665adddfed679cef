using Grimlet.Platform;

namespace MurkwellGames.Core.SceneSystem;

/// <summary>A component without behaviour of its own, on which the scene loader runs its frame tasks.</summary>
public sealed class FrameTaskHost : SceneComponent
{
}
