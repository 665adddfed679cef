using System.Collections;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

/// <summary>
/// The player's camera switches to its death view when the player is killed and back on the level's reset.
/// In the death view it turns to the killer's eyes wherever they are (a tall face above, a small one below)
/// and pushes in a little, so the kill fills the screen, with a short shake of the blow unless the player
/// turned it off.
/// </summary>
public sealed class PlayerCamera : SceneComponent
{
    private const float ShakeSeconds = 0.45f;
    private const float ShakeMetres = 0.045f;

    internal int normalMask = -1;
    internal int gameOverMask = -1;
    /// <summary>The field of view at the end of the push-in, as a share of the one before the kill.</summary>
    internal float deathPushIn = 0.72f;
    internal float deathPushSeconds = 0.8f;
    /// <summary>How quickly the view swings onto the killer's eyes (per second).</summary>
    internal float deathTurnSharpness = 10f;
    private Camera? _camera;
    private Transform? _killerEyes;
    private float _deathSeconds;
    private float _fieldOfViewBeforeDeath;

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

    protected override void OnLateFrame()
    {
        if (_killerEyes is not { } eyes || _camera is null) return;
        // Real time: the death sequence may slow or stop the game's clock, never the view.
        _deathSeconds += Time.UnscaledDeltaTime;
        var t = MathF.Min(_deathSeconds / deathPushSeconds, 1f);
        _camera.fieldOfView = _fieldOfViewBeforeDeath * (1f + (deathPushIn - 1f) * t * t * (3f - 2f * t));
        var from = Transform.Rotation;
        Transform.LookAt(eyes.Position);
        var k = 1f - MathF.Exp(-deathTurnSharpness * Time.UnscaledDeltaTime);
        Transform.Rotation = Quaternion.Slerp(from, Transform.Rotation, k);
    }

    private void SetCullingMaskToEnemy()
    {
        if (_camera is null) return;
        _camera.cullingMask = gameOverMask;
        _killerEyes = LevelManager.CurrentController?.killedMonster?.playerWatchPoint;
        _deathSeconds = 0f;
        _fieldOfViewBeforeDeath = _camera.fieldOfView;
        if (PlayerOptions.DeathShake.On) StartFrameTask(EShake());
    }

    /// <summary>Shakes the eye about where it stood, dying away, then puts it back exactly.</summary>
    private IEnumerator EShake()
    {
        var rest = Transform.LocalPosition;
        for (var t = 0f; t < ShakeSeconds; t += Time.UnscaledDeltaTime)
        {
            var amount = ShakeMetres * (1f - t / ShakeSeconds);
            Transform.LocalPosition = rest + new Vector3(MathF.Sin(t * 61f) * amount, MathF.Sin(t * 83f + 1.3f) * amount, 0f);
            yield return Wait.NextFrame;
        }
        Transform.LocalPosition = rest;
    }

    private void ResetCamera()
    {
        if (_camera is null) return;
        _camera.cullingMask = normalMask;
        if (_killerEyes is null) return;
        _killerEyes = null;
        _camera.fieldOfView = _fieldOfViewBeforeDeath;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
