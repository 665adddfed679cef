using System.Collections;
using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Core.Controller;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

/// <summary>
/// The player's camera plays the death and returns on the level's reset. A kill first shows the killer in
/// the room, its face caught in a cold light, as it lunges; the blow lands with a sting, a shake and a flash
/// (the shake and the flash only if the player keeps them); then the room drops away into the death view,
/// the killer alone in the dark. All along the view turns to the killer's eyes wherever they are (a tall
/// face above, a small one below) and pushes in a little, so the kill fills the screen.
/// </summary>
public sealed class PlayerCamera : SceneComponent
{
    /// <summary>How long the room stays in view after the kill, before the death view.</summary>
    public const float LungeSeconds = 0.9f;
    /// <summary>When the lunge lands: the sting, the shake and the flash.</summary>
    public const float BlowSeconds = 0.35f;
    public const Sound StingClip = Sound.DeathSting;
    private const float ShakeSeconds = 0.45f;
    private const float ShakeMetres = 0.045f;
    /// <summary>The face light's rise to its steady level, and the flash's fall back to it.</summary>
    private const float LightRiseSeconds = 0.2f;
    private const float FlashSeconds = 0.25f;
    private const float FlashStrength = 2f;
    /// <summary>How far in front of the killer's eyes, towards the player, the face light hangs.</summary>
    private const float LightAhead = 0.45f;

    internal int normalMask = -1;
    internal int gameOverMask = -1;
    /// <summary>The field of view at the end of the push-in, as a share of the one before the kill.</summary>
    internal float deathPushIn = 0.72f;
    internal float deathPushSeconds = 0.8f;
    /// <summary>How quickly the view swings onto the killer's eyes (per second).</summary>
    internal float deathTurnSharpness = 10f;
    /// <summary>Lights the killer's face while the player dies; kept switched off otherwise.</summary>
    internal PointLight? deathLight;
    /// <summary>The face light's steady intensity.</summary>
    internal float deathLightIntensity = 1.4f;
    private Camera? _camera;
    private Transform? _killerEyes;
    private float _deathSeconds;
    private float _fieldOfViewBeforeDeath;
    private bool _blowLanded;
    private bool _flash;

    /// <summary>True from the end of the lunge until the reset: only the killer is drawn.</summary>
    public bool InDeathView { get; private set; }

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>();
        deathLight?.SceneObject.SetActive(false);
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
        if (!_blowLanded && _deathSeconds >= BlowSeconds) LandBlow();
        if (!InDeathView && _deathSeconds >= LungeSeconds)
        {
            InDeathView = true;
            _camera.cullingMask = gameOverMask;
        }
        var t = MathF.Min(_deathSeconds / deathPushSeconds, 1f);
        _camera.fieldOfView = _fieldOfViewBeforeDeath * (1f + (deathPushIn - 1f) * t * t * (3f - 2f * t));
        var from = Transform.Rotation;
        Transform.LookAt(eyes.Position);
        var k = 1f - MathF.Exp(-deathTurnSharpness * Time.UnscaledDeltaTime);
        Transform.Rotation = Quaternion.Slerp(from, Transform.Rotation, k);
        LightFace(eyes.Position);
    }

    /// <summary>
    /// The face light's intensity at a moment of the death: a rise to its steady level, and with the flash a
    /// burst at the blow that dies back to it. Without the flash it never rises above the steady level.
    /// </summary>
    public static float FaceLightAt(float seconds, float steady, bool flash)
    {
        var level = steady * MathF.Min(seconds / LightRiseSeconds, 1f);
        if (!flash || seconds < BlowSeconds) return level;
        var fade = 1f - MathF.Min((seconds - BlowSeconds) / FlashSeconds, 1f);
        return level + steady * FlashStrength * fade * fade;
    }

    private void LightFace(Vector3 eyes)
    {
        if (deathLight is null) return;
        var toEye = Transform.Position - eyes;
        var ahead = toEye.LengthSquared() > 1e-6f ? Vector3.Normalize(toEye) * MathF.Min(LightAhead, toEye.Length() * 0.5f) : Vector3.Zero;
        deathLight.Transform.Position = eyes + ahead;
        deathLight.intensity = FaceLightAt(_deathSeconds, deathLightIntensity, _flash);
    }

    private void SetCullingMaskToEnemy()
    {
        if (_camera is null) return;
        _killerEyes = LevelManager.CurrentController?.killedMonster?.playerWatchPoint;
        _deathSeconds = 0f;
        _blowLanded = false;
        _fieldOfViewBeforeDeath = _camera.fieldOfView;
        // A kill without a face to look at goes straight to the death view.
        InDeathView = _killerEyes is null;
        _camera.cullingMask = InDeathView ? gameOverMask : normalMask;
        _flash = !PlayerOptions.ReduceFlicker.On;
        if (_killerEyes is not null && deathLight is not null)
        {
            deathLight.intensity = 0f;
            deathLight.SceneObject.SetActive(true);
        }
    }

    private void LandBlow()
    {
        _blowLanded = true;
        AudioManager.Instance?.PlaySound(StingClip, 1f);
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
        InDeathView = false;
        deathLight?.SceneObject.SetActive(false);
        if (_killerEyes is null) return;
        _killerEyes = null;
        _camera.fieldOfView = _fieldOfViewBeforeDeath;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
