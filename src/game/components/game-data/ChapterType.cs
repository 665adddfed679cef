/// <summary>The five chapters. The values are written to the save file.</summary>
public enum ChapterType
{
    Hotel = 0,
    Hospital = 1,
    School = 2,
    Prison = 3,
    Mansion = 4,
}
