/// <summary>
/// The chapters' progress as a fresh save holds it: each chapter with only <see cref="DifficultyTypes.None"/>,
/// in the order the save file lists them (the Mansion before the Prison, as stored files have it). The save
/// record's defaults and the progression's first state both come from here.
/// </summary>
public static class ChapterProgress
{
    public static IReadOnlyList<ChapterType> SaveOrder { get; } =
        [ChapterType.Hotel, ChapterType.Hospital, ChapterType.School, ChapterType.Mansion, ChapterType.Prison];

    public static Dictionary<ChapterType, List<DifficultyTypes>> Fresh() =>
        SaveOrder.ToDictionary(c => c, _ => new List<DifficultyTypes> { DifficultyTypes.None });
}
