using Grimlet.Platform;

/// <summary>
/// Keeps the options in step with the desktop: F11 and Alt+Enter toggle full screen, the volume follows
/// the window's focus, a window moved or resized by hand (or fitted to the monitors by the host) is
/// remembered, the first touch is remembered, and changes reach the file at the end of the frame and when
/// the game closes.
/// </summary>
internal sealed class OptionsUpkeep : IEngineModule
{
    private bool _focused = true;
    // Made once the file is read, so a window that differs from the file's from the first frame on is saved.
    private (int W, int H, (int X, int Y)? At, WindowMode Mode) _window = Window();

    public void AfterInput()
    {
        if (Focus.HasFocus != _focused)
        {
            _focused = Focus.HasFocus;
            PlayerOptions.ApplyVolume();
        }
        if (Input.LastDevice == InputDevice.Touch && !PlayerOptions.TouchUsed.On) PlayerOptions.Set(PlayerOptions.TouchUsed, 1f);
        var alt = Controls.AltHeld;
        if (Input.GetKeyDown(Key.F11) || (alt && Input.GetKeyDown(Key.Enter)))
        {
            var windowed = PlayerOptions.WindowModeOption.Index != (int)WindowMode.Windowed;
            PlayerOptions.Set(PlayerOptions.WindowModeOption, (float)(windowed ? WindowMode.Windowed : WindowMode.FullScreen));
        }
        var now = Window();
        if (now != _window)
        {
            PlayerOptions.MarkDirty();
            _window = now;
        }
    }

    public void EndOfFrame() => PlayerOptions.Flush();

    public void Shutdown() => PlayerOptions.Flush();

    private static (int, int, (int X, int Y)?, WindowMode) Window()
    {
        var d = Display.Settings;
        return (d.WindowWidth, d.WindowHeight, d.WindowPosition, d.Mode);
    }
}
