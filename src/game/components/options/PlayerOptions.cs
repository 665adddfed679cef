using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>
/// The player's options beyond the five of the save file, in one table, kept in their own file in the
/// config folder. Every change is applied at once and the file is rewritten (whole, at the end of the
/// frame) so a slider dragged across many frames writes it once a frame at most.
/// Adding an option is one line here and its use where it matters.
/// </summary>
public static class PlayerOptions
{
    public static IReadOnlyList<int> FrameCaps { get; } = new[] { 30, 60, 120, 144, -1 };

    // Display
    public static Option WindowModeOption { get; } = Option.Choice("windowMode", OptionPage.Display, 0,
        new[] { TextKey.option_windowed, TextKey.option_borderless, TextKey.option_fullscreen }, o => Display.Settings.Mode = (WindowMode)o.Index);
    /// <summary>Above 1 the world is drawn larger and scaled down, smoothing its edges at a cost.</summary>
    public static Option RenderScale { get; } = Option.Number("renderScale", OptionPage.Display, 1f, 0.5f, DisplaySettings.MaxRenderScale, 0.05f, o => Display.Settings.RenderScale = o.Value);
    public static Option FrameCap { get; } = Option.Choice("frameCap", OptionPage.Display, 1,
        new[] { TextKey.option_fps30, TextKey.option_fps60, TextKey.option_fps120, TextKey.option_fps144, TextKey.option_unlimited }, _ => Time.TargetFrameRate = TargetFrameRate);
    public static Option VSync { get; } = Option.Toggle("vsync", OptionPage.Display, true, o => Display.Settings.VSync = o.On);
    public static Option Brightness { get; } = Option.Number("brightness", OptionPage.Display, 1f, 0.5f, 1.5f, 0.05f, o => RenderSettings.Brightness = o.Value);

    // View
    public static Option FieldOfView { get; } = Option.Number("fieldOfView", OptionPage.View, 60f, 50f, 110f, 1f);
    public static Option HeadBob { get; } = Option.Toggle("headBob", OptionPage.View, true);
    public static Option DeathShake { get; } = Option.Toggle("deathShake", OptionPage.View, true);
    public static Option ReduceFlicker { get; } = Option.Toggle("reduceFlicker", OptionPage.View, false, o => RenderSettings.SteadyLights = o.On);
    /// <summary>The red veins at the screen's edges while a monster hunts the player: full, reduced or off.</summary>
    public static Option Veins { get; } = Option.Choice("veins", OptionPage.View, 0, new[] { TextKey.option_full, TextKey.option_reduced, TextKey.option_off });
    /// <summary>The map's floor plan: only the cells the player has seen, or all of it.</summary>
    public static Option MapShows { get; } = Option.Choice("map", OptionPage.View, 0, new[] { TextKey.option_map_explored, TextKey.option_map_everything });
    /// <summary>The run's play time on the HUD (loading, the narration and pauses left out).</summary>
    public static Option RunTimer { get; } = Option.Toggle("runTimer", OptionPage.View, false);

    // Controls
    public static Option MouseSensitivity { get; } = Option.Number("mouseSensitivity", OptionPage.Controls, 0.35f, 0.05f, 1.5f, 0.05f);
    public static Option InvertY { get; } = Option.Toggle("invertY", OptionPage.Controls, false);
    public static Option RunToggle { get; } = Option.Toggle("runToggle", OptionPage.Controls, false);
    /// <summary>Degrees a second at full stick, in hundreds.</summary>
    public static Option GamepadSensitivity { get; } = Option.Number("gamepadSensitivity", OptionPage.Controls, 1.5f, 0.5f, 4f, 0.1f);
    public static Option GamepadInvertY { get; } = Option.Toggle("gamepadInvertY", OptionPage.Controls, false);
    /// <summary>Degrees a second the turn keys turn the view.</summary>
    public static Option TurnSpeed { get; } = Option.Number("turnSpeed", OptionPage.Controls, 120f, 30f, 360f, 10f);
    /// <summary>The walk and turn keys start and stop a motion with a press instead of being held.</summary>
    public static Option MoveToggle { get; } = Option.Toggle("moveToggle", OptionPage.Controls, false);

    // Subtitles
    public static Option Subtitles { get; } = Option.Toggle("subtitles", OptionPage.Subtitles, true);
    public static Option SubtitleSize { get; } = Option.Choice("subtitleSize", OptionPage.Subtitles, 1,
        new[] { TextKey.option_small, TextKey.option_medium, TextKey.option_large });
    public static Option SubtitleBackground { get; } = Option.Toggle("subtitleBackground", OptionPage.Subtitles, true);
    public static Option SubtitleBackgroundOpacity { get; } = Option.Number("subtitleBackgroundOpacity", OptionPage.Subtitles, 0.6f, 0f, 1f, 0.05f);
    /// <summary>
    /// Captions of the sounds that warn (a monster within hearing, a door, a soul stone) with the side they come
    /// from. Off by default: to a hearing player they would name what the dark is meant to leave uncertain, and the
    /// subtitles' page, where a player who cannot hear looks first, has it.
    /// </summary>
    public static Option Captions { get; } = Option.Toggle("soundCaptions", OptionPage.Subtitles, false);

    // Audio
    /// <summary>Starts below full, so a quiet machine can still be turned up.</summary>
    public static Option MasterVolume { get; } = Option.Number("masterVolume", OptionPage.Audio, 0.8f, 0f, 1f, 0.05f, _ => ApplyVolume());
    public static Option MuteOnFocusLoss { get; } = Option.Toggle("muteOnFocusLoss", OptionPage.Audio, true, _ => ApplyVolume());

    // Access
    /// <summary>The HUD and every window drawn larger or smaller; a window that would outgrow the screen grows only to its edges.</summary>
    public static Option UiScale { get; } = Option.Number("uiScale", OptionPage.Access, 1f, 0.75f, 1.5f, 0.05f, o => Display.Settings.UiScale = o.Value);
    /// <summary>The focused control, the loading hints and unvoiced subtitles are read aloud by the desktop's speech.</summary>
    public static Option SpeakMenus { get; } = Option.Toggle("speakMenus", OptionPage.Access, false, o =>
    {
        if (!o.On) ScreenReader.Silence();
    });

    // Assists: they shape a run, so each run takes them as it begins (see RunAssists).
    /// <summary>Monsters walk and chase at a share of their speed (<see cref="RunAssists.MonsterSpeeds"/>); the first is no aid.</summary>
    public static Option MonsterSpeed { get; } = Option.Choice("monsterSpeed", OptionPage.Access, 0,
        new[] { TextKey.option_speed_100, TextKey.option_speed_90, TextKey.option_speed_80, TextKey.option_speed_70 });
    /// <summary>Bonuses last a multiple of their upgraded duration (<see cref="RunAssists.BonusDurations"/>); the first is no aid.</summary>
    public static Option BonusDuration { get; } = Option.Choice("bonusDuration", OptionPage.Access, 0,
        new[] { TextKey.option_duration_normal, TextKey.option_duration_125, TextKey.option_duration_150, TextKey.option_duration_200 });
    public static Option ExtraLife { get; } = Option.Toggle("extraLife", OptionPage.Access, false);

    // Shown beside the save's music and effects volumes, not on a page of the table
    /// <summary>The narration and every spoken line, alone; starts a step below full so it can go either way.</summary>
    public static Option VoiceVolume { get; } = Option.Number("voiceVolume", OptionPage.None, 0.9f, 0f, 1f, 0.05f);

    // Kept, not shown
    /// <summary>A touch was used on this machine once: the settings that only turn fingers show from then on.</summary>
    public static Option TouchUsed { get; } = Option.Toggle("touchUsed", OptionPage.None, false);

    public static IReadOnlyList<Option> All { get; } = new[]
    {
        WindowModeOption, RenderScale, FrameCap, VSync, Brightness,
        FieldOfView, HeadBob, DeathShake, ReduceFlicker, Veins, MapShows, RunTimer,
        MouseSensitivity, InvertY, RunToggle, GamepadSensitivity, GamepadInvertY, TurnSpeed, MoveToggle,
        Subtitles, SubtitleSize, SubtitleBackground, SubtitleBackgroundOpacity, Captions,
        MasterVolume, MuteOnFocusLoss,
        UiScale, SpeakMenus, MonsterSpeed, BonusDuration, ExtraLife,
        VoiceVolume, TouchUsed,
    };

    /// <summary>The frame cap's frames a second; -1 for none.</summary>
    public static int TargetFrameRate => FrameCaps[FrameCap.Index];

    private static readonly Event _onChanged = new();
    private static bool _dirty;

    /// <summary>Raised after any option or key binding changed (also after a reset or a load).</summary>
    public static event Action OnChanged { add => _onChanged.Add(value); remove => _onChanged.Remove(value); }

    public static KeyBindings Keys { get; } = new();

    public static string FilePath => OptionsFile.PathIn(Engine.Current!.Environment.ConfigFolder);

    public static Option? Find(string name)
    {
        foreach (var o in All)
            if (o.Name == name) return o;
        return null;
    }

    public static void Set(Option option, float value)
    {
        option.Set(value);
        Changed();
    }

    /// <summary>Gives the key to the action; the action that had it, if one did, takes the action's old key and is returned.</summary>
    public static GameAction? Bind(GameAction action, Key key)
    {
        if (!KeyBindings.CanBind(action, key)) return null;
        var lost = Keys.Bind(action, key);
        Changed();
        return lost;
    }

    /// <summary>
    /// Every option and key back to its default. What is on no page of the table stays: a fact (a touch was
    /// used), or the voice volume, which sits with the save's music and effects that the reset leaves too.
    /// </summary>
    public static void ResetToDefaults()
    {
        foreach (var o in All)
            if (o.Page != OptionPage.None) o.Set(o.Default);
        Keys.ResetToDefaults();
        Changed();
    }

    /// <summary>Reads the file (defaults for whatever it lacks) and applies every option; keeps the file written on change from then on.</summary>
    public static void Load()
    {
        var engine = Engine.Current!;
        OptionsFile.Read(FilePath, All, Keys, engine.Display);
        foreach (var o in All) o.Apply();
        if (engine.GetModule<OptionsUpkeep>() is null) engine.AddModule(new OptionsUpkeep());
        _onChanged.Invoke();
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public static void Flush()
    {
        if (!_dirty || Engine.Current is not { } engine || RunRecorder.Watching) return;
        _dirty = false;
        OptionsFile.Write(FilePath, All, Keys, engine.Display);
    }

    /// <summary>The window's size or place changed by hand: written with the next flush.</summary>
    internal static void MarkDirty() => _dirty = true;

    /// <summary>The master volume, silenced while the window is in the background if the player asked for it.</summary>
    internal static void ApplyVolume()
    {
        var muted = MuteOnFocusLoss.On && !Focus.HasFocus;
        AudioListener.Volume = muted ? 0f : MasterVolume.Value;
    }

    private static void Changed()
    {
        _dirty = true;
        _onChanged.Invoke();
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _onChanged.Clear();
        foreach (var o in All) o.Forget();
        Keys.ResetToDefaults();
        _dirty = false;
    }
}
