/// <summary>The four bonus kinds. The values are written to the save file.</summary>
public enum BonusTypes
{
    Invisibility = 0,
    Speedup = 1,
    Tracker = 2,
    Stun = 3,
}
