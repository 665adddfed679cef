using MurkwellGames.Core.UISystem.Buttons;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Runtime.UISystem.Buttons;

/// <summary>Chooses its chapter: an open one leads on to the difficulties, a locked one shows how to open it.</summary>
public sealed class UIChapterButton : UIChangeButton<UIMenuElementTypes>
{
    public ChapterCard? chapterCard;

    protected override void OnClick()
    {
        base.OnClick();
        if (chapterCard?.Data is not { } chapter) return;
        LevelManager.SetCurrentChapter(chapter);
        var menu = MainMenuUIController.Instance;
        if (!chapterCard.locked)
        {
            menu?.OpenUIElement(type, true, true);
            return;
        }
        if (menu?.GetUiElementByType(UIMenuElementTypes.Chapters) is not ChaptersUi chapters)
            throw new InvalidOperationException("The menu's Chapters window is not a ChaptersUi");
        chapters.ShowLockedChapter(chapterCard.chapterUnlockInfoKey);
    }
}
