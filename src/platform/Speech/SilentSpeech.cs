namespace Grimlet.Platform;

/// <summary>Speech where the machine has none (tests, a host without a speech service): says nothing.</summary>
public sealed class SilentSpeech : ISpeech
{
    public void Speak(string text, string language)
    {
    }

    public void Stop()
    {
    }
}
