using System.Text;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using Newtonsoft.Json;

/// <summary>
/// Writes the whole save file from the live state and reads it once at start-up. A preferences flag
/// says whether a save was ever written; without it no file is read.
/// </summary>
public static class SaveManager
{
    public const string Directory = "/SaveData/";
    public const string FileName = "GrimletData.json";
    public const string ContainsSaveKey = "ContainsSave";
    public const string UnreadableSuffix = ".unreadable";

    private static bool? _containsSave;

    /// <summary>Whether a save existed when the game started; a later save does not change it.</summary>
    public static bool ContainsSave => _containsSave ??= Preferences.GetInt(ContainsSaveKey) == 1;

    /// <summary>The record of the latest save.</summary>
    internal static GrimletData? GameData { get; private set; }

    public static string SavePath => Application.PersistentDataPath + Directory + FileName;

    public static void SaveData()
    {
        var folder = Application.PersistentDataPath + Directory;
        var record = new GrimletData
        {
            ChapterData = new Dictionary<ChapterType, List<DifficultyTypes>>(GameDataManager.SavedChapterData),
            BonusData = new Dictionary<BonusTypes, int>(GameDataManager.BonusData),
            soulStones = GameDataManager.SoulStones,
            musicVolume = Settings.MusicVolume,
            sfxVolume = Settings.SfxVolume,
            sensitivity = Settings.Sensitivity,
            cameraFixedHorizontally = Settings.CameraFixedHorizontally,
            lang = LocalizationManager.CurrentLanguage,
        };
        GameData = record;
        var path = folder + FileName;
        var temp = path + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(folder);
            // Written beside the old file and renamed over it, so a crash or a full disk never leaves half a save.
            File.WriteAllText(temp, Serialize(record), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save not written ({path}): {ex.Message}");
            TryDelete(temp);
            return;
        }
        Preferences.SetInt(ContainsSaveKey, 1);
        Log.Info("Saved");
    }

    public static void LoadData()
    {
        if (!ContainsSave) return;
        var path = SavePath;
        var record = new GrimletData();
        if (File.Exists(path) && !TryRead(path, record))
        {
            MoveAside(path);
            return;
        }
        GameDataManager.LoadGameData(record);
        Settings.LoadSettings(record);
        Log.Info("Loaded");
    }

    internal static string Serialize(GrimletData record)
    {
        var text = new StringWriter { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 2 })
            JsonSerializer.CreateDefault().Serialize(writer, record);
        return text.ToString();
    }

    private static bool TryRead(string path, GrimletData record)
    {
        try
        {
            var text = File.ReadAllText(path);
            if (string.IsNullOrWhiteSpace(text)) throw new JsonReaderException("the file is empty");
            JsonConvert.PopulateObject(text, record);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Save file unreadable ({path}): {ex.Message}");
            return false;
        }
        // The game needs a list per chapter and a level per bonus; a null in their place is a broken file.
        if (record.ChapterData is null || record.BonusData is null || record.ChapterData.Values.Any(l => l is null))
        {
            Log.Warning($"Save file unreadable ({path}): its progression is incomplete");
            return false;
        }
        return true;
    }

    private static void MoveAside(string path)
    {
        var aside = path + UnreadableSuffix;
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The unreadable save was moved to {aside}; starting from the defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable save could not be moved aside ({ex.Message}); starting from the defaults");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _containsSave = null;
        GameData = null;
    }
}
