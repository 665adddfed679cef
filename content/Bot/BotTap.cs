using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Bot;

/// <summary>
/// A finger the bots press on-screen controls with, clear of the mouse's: down at the middle of the
/// control's rectangle for one frame, up the next, so the click lands where a person would tap.
/// </summary>
public sealed class BotTap(ScriptedInput input)
{
    private const int Finger = 7;

    /// <summary>A finger is on the screen; it lifts at the next <see cref="Lift"/>.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Lifts a finger put down last frame; true if there was one (that frame is spent on the lift).</summary>
    public bool Lift()
    {
        if (!IsDown) return false;
        input.TouchUp(Finger);
        IsDown = false;
        return true;
    }

    /// <summary>Puts the finger on the control; false if it has no place on screen.</summary>
    public bool Tap(SceneComponent control)
    {
        if (IsDown || control.GetComponent<RectTransform>() is not { } rect) return false;
        var r = rect.ScreenRect;
        input.TouchDown(Finger, new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        IsDown = true;
        return true;
    }
}
