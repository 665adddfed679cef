using Grimlet.Platform;
using MurkwellGames.Core.Localization;

/// <summary>A panel that shows a locked chapter's unlock hint.</summary>
public sealed class ChapterLockedInfo : SceneComponent
{
    internal LocalizationText? text;

    public void Open(string unlockInfoKey)
    {
        if (text is not null) text.key = unlockInfoKey;
        LocalizedPanel.Show(SceneObject);
    }
}
