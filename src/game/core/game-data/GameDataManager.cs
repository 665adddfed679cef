using Grimlet.Platform;

namespace MurkwellGames.Core.GameData;

/// <summary>
/// The data catalog, the player's progression (completed difficulties per chapter, bonus levels) and
/// the soul stone balance. Static: it lives for the whole process, independent of scenes.
/// </summary>
public static class GameDataManager
{
    public const string DataFolder = "GameData";

    private static readonly Event<int> _onSoulStonesChanged = new();
    private static int _soulstones;

    static GameDataManager() => ResetToFirstUse();

    public static event Action<int> OnSoulStonesChanged
    {
        add => _onSoulStonesChanged.Add(value);
        remove => _onSoulStonesChanged.Remove(value);
    }

    public static List<Data> AllData { get; private set; } = null!;
    public static List<SceneData> SceneData { get; private set; } = null!;
    public static List<ChapterData> ChapterData { get; private set; } = null!;
    public static List<DifficultyData> DifficultyData { get; private set; } = null!;
    public static List<BonusItem> BonusItems { get; private set; } = null!;

    /// <summary>Per chapter: None, then the difficulty of every win in order. Its order is the save file's.</summary>
    public static Dictionary<ChapterType, List<DifficultyTypes>> SavedChapterData { get; private set; } = null!;

    /// <summary>Per bonus: its upgrade level, an index into the item's levels.</summary>
    public static Dictionary<BonusTypes, int> BonusData { get; private set; } = null!;

    /// <summary>The balance; every set announces the stored value, changed or not, unclamped.</summary>
    public static int SoulStones
    {
        get => _soulstones;
        set
        {
            _soulstones = value;
            _onSoulStonesChanged.Invoke(_soulstones);
        }
    }

    public static void GetAllData()
    {
        AllData = Resources.LoadAll<Data>(DataFolder);
        SceneData = AllData.OfType<SceneData>().ToList();
        ChapterData = AllData.OfType<ChapterData>().ToList();
        DifficultyData = AllData.OfType<DifficultyData>().ToList();
        BonusItems = Resources.LoadAll<BonusItem>(DataFolder);
    }

    /// <summary>Takes the balance and the progression of a save record; the chapters' lists stay shared with it.</summary>
    public static void LoadGameData(GrimletData gameData)
    {
        SoulStones = gameData.soulStones;
        SavedChapterData = new Dictionary<ChapterType, List<DifficultyTypes>>(gameData.ChapterData);
        BonusData = new Dictionary<BonusTypes, int>(gameData.BonusData);
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _onSoulStonesChanged.Clear();
        _soulstones = 0;
        AllData = new List<Data>();
        SceneData = new List<SceneData>();
        ChapterData = new List<ChapterData>();
        DifficultyData = new List<DifficultyData>();
        BonusItems = new List<BonusItem>();
        SavedChapterData = ChapterProgress.Fresh();
        BonusData = new Dictionary<BonusTypes, int>
        {
            [BonusTypes.Speedup] = 0,
            [BonusTypes.Tracker] = 0,
            [BonusTypes.Invisibility] = 0,
            [BonusTypes.Stun] = 0,
        };
    }
}
