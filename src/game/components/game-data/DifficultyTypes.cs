/// <summary>
/// Difficulties, compared by value by the unlock rules. <see cref="None"/> is not playable: it heads
/// every chapter's list of completed difficulties.
/// </summary>
public enum DifficultyTypes
{
    None = 0,
    Normal = 1,
    Hard = 2,
    Extreme = 3,
}
