using System.Globalization;
using Grimlet.Platform;
using MurkwellGames.Core.UISystem;

/// <summary>
/// A window with the settings panel: the music, effects, voice and look sliders and the fixed-camera toggle. The
/// menu's settings and the level's pause window share these setters; each decides what follows a change.
/// </summary>
public abstract class SettingsWindow<T> : UIWindow<T> where T : struct, Enum
{
    internal Slider? musicSlider;
    internal Slider? sfxSlider;
    internal Slider? voiceSlider;
    internal Slider? sensitivitySlider;
    internal Toggle? fixedCameraToggle;

    public void SetMusicValue()
    {
        if (musicSlider is null) return;
        Settings.MusicVolume = musicSlider.Value;
        Log.Info(musicSlider.Value.ToString(CultureInfo.InvariantCulture));
        OnSettingTaken();
    }

    public void SetSfxValue()
    {
        if (sfxSlider is null) return;
        Settings.SfxVolume = sfxSlider.Value;
        OnSettingTaken();
    }

    /// <summary>The voice volume is a player option, kept in the options file rather than the save.</summary>
    public void SetVoiceValue()
    {
        if (voiceSlider is null) return;
        PlayerOptions.Set(PlayerOptions.VoiceVolume, voiceSlider.Value);
    }

    public void SetSensitivityValue()
    {
        if (sensitivitySlider is null) return;
        Settings.Sensitivity = sensitivitySlider.Value;
        OnSettingTaken();
    }

    public void SetCameraFixed()
    {
        if (fixedCameraToggle is null) return;
        Settings.CameraFixedHorizontally = fixedCameraToggle.IsOn;
        OnSettingTaken();
    }

    /// <summary>Runs after a setting took its widget's value.</summary>
    protected virtual void OnSettingTaken() { }

    /// <summary>The widgets show the current settings; a widget whose value changes runs its setter.</summary>
    protected virtual void UpdateUi()
    {
        if (musicSlider is not null) musicSlider.Value = Settings.MusicVolume;
        if (sfxSlider is not null) sfxSlider.Value = Settings.SfxVolume;
        if (voiceSlider is not null) voiceSlider.Value = PlayerOptions.VoiceVolume.Value;
        if (sensitivitySlider is not null) sensitivitySlider.Value = Settings.Sensitivity;
        if (fixedCameraToggle is not null) fixedCameraToggle.IsOn = Settings.CameraFixedHorizontally;
    }
}
