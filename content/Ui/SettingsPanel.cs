using Grimlet.Platform;
using MurkwellGames.Core.Localization;

namespace Grimlet.Content.Ui;

/// <summary>
/// The settings both the menu's settings window and the level's pause window show: music, effects, voice and
/// look sensitivity on sliders, and the fixed horizontal camera, built once as rows of a column. The last two
/// only turn fingers, so their rows show once a touch was used (see <see cref="UITouchOptionRows"/>).
/// </summary>
internal sealed record SettingsPanel(Slider Music, Slider Sfx, Slider Voice, Slider Sensitivity, Toggle FixedCamera)
{
    /// <summary>The look sensitivity never reaches 0, where the view would not turn at all.</summary>
    public const float SensitivityMin = 0.05f;

    public static SettingsPanel Build(ColumnLayout column)
    {
        var panel = new SettingsPanel(
            UiRows.Slider(column, "Music", TextKey.pause_music, 0f, 1f),
            UiRows.Slider(column, "Effects", TextKey.pause_sfx, 0f, 1f),
            UiRows.Slider(column, "Voice", TextKey.pause_voice, 0f, 1f),
            UiRows.Slider(column, "Sensitivity", TextKey.pause_sensitivity, SensitivityMin, Settings.MaxSensitivity),
            UiRows.Toggle(column, "FixedCamera", TextKey.pause_fixed_camera));
        var touch = column.SceneObject.AddComponent(new UITouchOptionRows());
        touch.rows.Add(panel.Sensitivity.Transform.Parent!.SceneObject);
        touch.rows.Add(panel.FixedCamera.Transform.Parent!.SceneObject);
        return panel;
    }

    /// <summary>Each control calls its window's setter whenever its value changes.</summary>
    public void Bind(Action music, Action sfx, Action voice, Action sensitivity, Action fixedCamera)
    {
        Music.OnValueChanged += _ => music();
        Sfx.OnValueChanged += _ => sfx();
        Voice.OnValueChanged += _ => voice();
        Sensitivity.OnValueChanged += _ => sensitivity();
        FixedCamera.OnValueChanged += _ => fixedCamera();
    }
}
