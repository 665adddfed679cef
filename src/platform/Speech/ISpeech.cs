namespace Grimlet.Platform;

/// <summary>
/// Speaks short texts aloud for a player who cannot read the screen. Never blocks: a text is handed over
/// and the call returns; a new text cuts off the one still being spoken.
/// </summary>
public interface ISpeech
{
    /// <param name="text">Plain words, no markup.</param>
    /// <param name="language">A two-letter language code ("en", "ru", "de").</param>
    void Speak(string text, string language);

    /// <summary>Cuts off whatever is being spoken.</summary>
    void Stop();
}
