using Grimlet.Platform;
using MurkwellGames.Core.Chapters;

/// <summary>One chapter: its place in the progression, its level scene, monster, map, sounds and narration.</summary>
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
    /// <summary>Takes of the player's step by floor surface (the names the level's floors carry).</summary>
    public Dictionary<string, SoundClip[]> footstepClips = new(StringComparer.Ordinal);
    /// <summary>The monsters of each difficulty the level names; a difficulty it does not name places the difficulty's own count.</summary>
    public Dictionary<DifficultyTypes, int> monsterCounts = new();
    /// <summary>The monsters' reach on each difficulty the level names; a difficulty it does not name keeps the monster's own.</summary>
    public Dictionary<DifficultyTypes, float> monsterReaches = new();
    /// <summary>The soul stones to take on each difficulty the level names; the stone places beyond them stay empty.</summary>
    public Dictionary<DifficultyTypes, int> soulStoneCounts = new();
    /// <summary>
    /// Empty for the chapters. A player's own level carries its key here: it is built with the kit of
    /// <see cref="chapterType"/>, but its wins never touch that chapter's progression or the balance.
    /// </summary>
    public string levelKey = "";
    public bool IsPlayerLevel => levelKey.Length > 0;

    /// <summary>What the records and replays know the level by: the chapter's name, or a player's level's own key.</summary>
    public string RecordKey => IsPlayerLevel ? levelKey : chapterType.ToString();
}
