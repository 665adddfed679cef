using System.Collections;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;

/// <summary>
/// The player's camera switches to its death view when the player is killed, with a short shake of the
/// blow (unless the player turned it off), and back on the level's reset.
/// </summary>
public sealed class PlayerCamera : SceneComponent
{
    private const float ShakeSeconds = 0.45f;
    private const float ShakeMetres = 0.045f;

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
        if (PlayerOptions.DeathShake.On) StartFrameTask(EShake());
    }

    /// <summary>Shakes the eye about where it stood, dying away, then puts it back exactly.</summary>
    private IEnumerator EShake()
    {
        var rest = Transform.LocalPosition;
        for (var t = 0f; t < ShakeSeconds; t += Time.DeltaTime)
        {
            var amount = ShakeMetres * (1f - t / ShakeSeconds);
            Transform.LocalPosition = rest + new Vector3(MathF.Sin(t * 61f) * amount, MathF.Sin(t * 83f + 1.3f) * amount, 0f);
            yield return Wait.NextFrame;
        }
        Transform.LocalPosition = rest;
    }

    private void ResetCamera()
    {
        if (_camera is not null) _camera.cullingMask = normalMask;
    }
}
