using Grimlet.Platform;
using MurkwellGames.Core.Chapters;

/// <summary>One chapter: its place in the progression, its level scene, monster, map, music and narration.</summary>
public sealed class ChapterData : Data
{
    public ChapterType chapterType;
    public ObjectTemplate? chapterLoadingVisuals;
    public string chapterName = "";
    public Sprite? chapterIcon;
    public InnerVoiceData? innerVoiceData;
    public SceneData? sceneData;
    public ObjectTemplate? monster;
    public Texture? texture;
    /// <summary>Empty: the chapter has no requirement.</summary>
    public ChapterUnlockOption? chapterUnlockOption;
    public SoundClip? levelClip;
}
