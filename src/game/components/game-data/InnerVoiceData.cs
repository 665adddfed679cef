/// <summary>A chapter's narration: its lines in order.</summary>
public sealed class InnerVoiceData : Data
{
    public List<InnerVoice> voices = new();
}
