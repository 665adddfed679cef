using Grimlet.Platform;
using MurkwellGames.Core.Localization;
using MurkwellGames.Core.UISystem;

/// <summary>
/// A button whose action loses the run's progress asks once: the first press turns its caption into a
/// question, a second press goes ahead. Closing the window or a few seconds without the second press
/// take the question back.
/// </summary>
public sealed class UIConfirmButton : UIBaseButton
{
    private const float AskSeconds = 4f;

    /// <summary>What the second press does.</summary>
    internal Action? confirmed;
    internal LocalizationText? caption;
    internal string questionKey = TextKey.confirm_again;
    private string _key = "";
    private float _askedAt = -1f;

    public bool Asking => _askedAt >= 0f;

    protected override void OnClick()
    {
        base.OnClick();
        if (!Asking)
        {
            _askedAt = Time.RealSinceStart;
            if (caption is not null)
            {
                _key = caption.key;
                caption.SetKey(questionKey);
            }
            return;
        }
        TakeBack();
        confirmed?.Invoke();
    }

    protected override void OnFrame()
    {
        // Real time: the question is asked in a paused game.
        if (Asking && Time.RealSinceStart - _askedAt > AskSeconds) TakeBack();
    }

    protected override void OnDeactivated() => TakeBack();

    private void TakeBack()
    {
        if (!Asking) return;
        _askedAt = -1f;
        caption?.SetKey(_key);
    }
}
