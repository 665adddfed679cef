using System.Globalization;
using System.Text;
using Grimlet.Platform;
using MurkwellGames.Core.GameData;
using MurkwellGames.Core.Localization;
using Newtonsoft.Json;

/// <summary>
/// Writes the whole save file from the live state and reads it once at start-up. A save file on disk is
/// never replaced unless it was read or kept aside: an unreadable one is moved to a name of its own, a
/// partly read one is copied beside it before the first write, and when neither can be done the game
/// does not save in that run.
/// </summary>
public static class SaveManager
{
    public const string Directory = "/SaveData/";
    public const string FileName = "GrimletData.json";
    public const string ContainsSaveKey = "ContainsSave";
    public const string UnreadableLabel = "unreadable";
    public const string OriginalLabel = "original";
    /// <summary>Far beyond any real save (a few kilobytes); a larger file is not one.</summary>
    public const long MaxFileBytes = 16L << 20;

    private static bool? _containsSave;
    /// <summary>The file on disk was read, or written, by this run: saving may replace it.</summary>
    private static bool _fileKnown;
    private static bool _keepOriginal;
    private static string? _writeRefused;
    private static bool _refusalSaid;

    /// <summary>Whether the preferences said a save existed when the game started; a later save does not change it.</summary>
    public static bool ContainsSave => _containsSave ??= Preferences.GetInt(ContainsSaveKey) == 1;

    /// <summary>The record of the latest save.</summary>
    internal static GrimletData? GameData { get; private set; }

    /// <summary>How a broken save is moved aside; tests make it fail.</summary>
    internal static Action<string, string> MoveFile { get; set; } = MoveWithoutReplacing;

    public static string SavePath => Application.PersistentDataPath + Directory + FileName;

    public static void SaveData()
    {
        if (RunRecorder.Watching) return;
        var folder = Application.PersistentDataPath + Directory;
        var path = folder + FileName;
        if (_writeRefused is null && !_fileKnown && File.Exists(path)) _writeRefused = "the save file on disk was not read in this run";
        if (_writeRefused is { } why)
        {
            if (!_refusalSaid) Log.Warning($"Save not written ({path}): {why}");
            _refusalSaid = true;
            return;
        }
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
        var notes = new SaveNotes();
        SaveRecordLimits.Apply(record, notes);
        if (!notes.IsEmpty) Log.Warning($"Save: values out of their bounds were written as their limits or defaults: {notes}");
        GameData = record;
        if (_keepOriginal && !KeepOriginal(path)) return;
        // Written beside the old file and renamed over it, so a crash or a full disk never leaves half a save.
        try
        {
            AtomicFile.WriteAllText(path, Serialize(record));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Save not written ({path}): {ex.Message}");
            return;
        }
        _fileKnown = true;
        Preferences.SetInt(ContainsSaveKey, 1);
        Log.Info("Saved");
    }

    /// <summary>
    /// Reads the save file when there is one, whatever the preferences flag says (a missing flag is set
    /// again); with neither, the game keeps its first-launch state and nothing is logged.
    /// </summary>
    public static void LoadData()
    {
        _fileKnown = true;
        var path = SavePath;
        var exists = File.Exists(path);
        if (!exists && !ContainsSave) return;
        var record = new GrimletData();
        if (exists)
        {
            var notes = new SaveNotes();
            if (Read(path, notes, out var problem) is not { } read)
            {
                SetAside(path, problem);
                return;
            }
            record = read;
            SaveRecordLimits.Apply(record, notes);
            if (!notes.IsEmpty)
            {
                _keepOriginal = true;
                Log.Warning($"Save file partly read ({path}): {notes}; the rest loaded, and the original is kept beside it before the next save");
            }
            if (!ContainsSave)
            {
                Preferences.SetInt(ContainsSaveKey, 1);
                Log.Info("A save file exists but its preferences flag did not say so: read it and set the flag");
            }
        }
        GameDataManager.LoadGameData(record);
        Settings.LoadSettings(record);
        Log.Info("Loaded");
    }

    /// <summary>The save layout: indented JSON, invariant numbers and names whatever the machine's locale.</summary>
    internal static string Serialize(GrimletData record)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.Indented, Indentation = 2, Culture = CultureInfo.InvariantCulture })
            JsonSerializer.Create(new JsonSerializerSettings { Culture = CultureInfo.InvariantCulture }).Serialize(writer, record);
        return text.ToString();
    }

    private static GrimletData? Read(string path, SaveNotes notes, out string problem)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                problem = "it is far larger than a save";
                return null;
            }
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
        return SaveFileReader.Read(text, notes, out problem);
    }

    /// <summary>Moves an unreadable save to its own name; if that fails, it stays and this run writes no save.</summary>
    private static void SetAside(string path, string problem)
    {
        try
        {
            var aside = SaveAside.FreeName(path, UnreadableLabel);
            MoveFile(path, aside);
            Log.Warning($"Save file unreadable ({path}): {problem}; moved to {Path.GetFileName(aside)} and starting from the defaults");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeRefused = "the unreadable save could not be moved aside";
            _refusalSaid = true;
            Log.Warning($"Save file unreadable ({path}): {problem}; it could not be moved aside ({ex.Message}), so it stays where it is and this run saves nothing");
        }
    }

    /// <summary>Copies a partly read save beside it before it is first replaced; false (and no more saves) if that fails.</summary>
    private static bool KeepOriginal(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                var copy = SaveAside.FreeName(path, OriginalLabel);
                File.Copy(path, copy, overwrite: false);
                Log.Info($"The partly read save was kept as {Path.GetFileName(copy)}");
            }
            _keepOriginal = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _writeRefused = "the partly read save could not be kept";
            _refusalSaid = true;
            Log.Warning($"Save not written ({path}): the partly read save could not be copied aside ({ex.Message}), so this run saves nothing");
            return false;
        }
    }

    private static void MoveWithoutReplacing(string from, string to) => File.Move(from, to, overwrite: false);

    /// <summary>A fresh process's state; tests start each case from it.</summary>
    internal static void ResetToFirstUse()
    {
        _containsSave = null;
        _fileKnown = false;
        _keepOriginal = false;
        _writeRefused = null;
        _refusalSaid = false;
        GameData = null;
        MoveFile = MoveWithoutReplacing;
    }
}
