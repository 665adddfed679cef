using Grimlet.Platform;

/// <summary>The save record: its public fields are the save file's members, in this order.</summary>
public sealed class GrimletData
{
    // These two fields carry the save file's member names, which start in upper case.
#pragma warning disable IDE1006
    public Dictionary<ChapterType, List<DifficultyTypes>> ChapterData = ChapterProgress.Fresh();

    public Dictionary<BonusTypes, int> BonusData = new()
    {
        [BonusTypes.Speedup] = 0,
        [BonusTypes.Invisibility] = 0,
        [BonusTypes.Stun] = 0,
        [BonusTypes.Tracker] = 0,
    };
#pragma warning restore IDE1006

    public int soulStones;
    public float musicVolume = 1f;
    public float sfxVolume = 1f;
    // The same start as Settings: a record without this member must still let the player look around.
    public float sensitivity = Settings.DefaultSensitivity;
    public bool cameraFixedHorizontally;
    public string? lang = Application.SystemLanguage;
}
