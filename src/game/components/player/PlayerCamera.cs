using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>The player's camera switches to its death view when the player is killed and back on the level's reset.</summary>
public sealed class PlayerCamera : SceneComponent
{
    internal int normalMask = -1;
    internal int gameOverMask = -1;
    private Camera? _camera;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        Player.OnPlayerKilled += SetCullingMaskToEnemy;
        LevelController.OnLevelReset += ResetCamera;
    }

    protected override void OnDestroyed()
    {
        Player.OnPlayerKilled -= SetCullingMaskToEnemy;
        LevelController.OnLevelReset -= ResetCamera;
    }

    private void SetCullingMaskToEnemy()
    {
        if (_camera is not null) _camera.cullingMask = gameOverMask;
    }

    private void ResetCamera()
    {
        if (_camera is not null) _camera.cullingMask = normalMask;
    }
}
