using MurkwellGames.Core.Localization;

/// <summary>
/// The user settings. Every set stores the value and announces it, changed or not; nothing here
/// clamps or saves.
/// </summary>
public static class Settings
{
    public const float DefaultSensitivity = 0.35f;
    /// <summary>The top of the look slider; a save holding more is clamped to it.</summary>
    public const float MaxSensitivity = 1f;

    private static readonly Event<float> _onMusicVolumeChanged = new();
    private static readonly Event<float> _onSfxVolumeChanged = new();
    private static readonly Event<float> _onSensitivityChanged = new();
    private static readonly Event<bool> _onCameraFixed = new();
    private static float _musicVolume = 1f;
    private static float _sfxVolume = 1f;
    private static float _sensitivity = DefaultSensitivity;
    private static bool _cameraFixedHorizontally;

    public static event Action<float> OnMusicVolumeChanged { add => _onMusicVolumeChanged.Add(value); remove => _onMusicVolumeChanged.Remove(value); }
    public static event Action<float> OnSfxVolumeChanged { add => _onSfxVolumeChanged.Add(value); remove => _onSfxVolumeChanged.Remove(value); }
    public static event Action<float> OnSensitivityChanged { add => _onSensitivityChanged.Add(value); remove => _onSensitivityChanged.Remove(value); }
    public static event Action<bool> OnCameraFixed { add => _onCameraFixed.Add(value); remove => _onCameraFixed.Remove(value); }

    /// <summary>The language read from the save file; later switches do not change it.</summary>
    public static string? Language { get; set; }

    public static float MusicVolume
    {
        get => _musicVolume;
        set { _musicVolume = value; _onMusicVolumeChanged.Invoke(value); }
    }

    public static float SfxVolume
    {
        get => _sfxVolume;
        set { _sfxVolume = value; _onSfxVolumeChanged.Invoke(value); }
    }

    public static float Sensitivity
    {
        get => _sensitivity;
        set { _sensitivity = value; _onSensitivityChanged.Invoke(value); }
    }

    public static bool CameraFixedHorizontally
    {
        get => _cameraFixedHorizontally;
        set { _cameraFixedHorizontally = value; _onCameraFixed.Invoke(value); }
    }

    /// <summary>Takes a record's settings without announcing them, then its language.</summary>
    public static void LoadSettings(GrimletData data)
    {
        _musicVolume = data.musicVolume;
        _sfxVolume = data.sfxVolume;
        _sensitivity = data.sensitivity;
        _cameraFixedHorizontally = data.cameraFixedHorizontally;
        Language = data.lang;
        LocalizationManager.SetLanguage(Language);
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _onMusicVolumeChanged.Clear();
        _onSfxVolumeChanged.Clear();
        _onSensitivityChanged.Clear();
        _onCameraFixed.Clear();
        _musicVolume = 1f;
        _sfxVolume = 1f;
        _sensitivity = DefaultSensitivity;
        _cameraFixedHorizontally = false;
        Language = null;
    }
}
