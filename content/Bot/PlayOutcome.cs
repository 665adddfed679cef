namespace Grimlet.Content.Bot;

/// <summary>How a bot's run ended.</summary>
public sealed record PlayOutcome(bool Won, int Collected, int Balance, float GameSeconds, int Deaths, int Chases, int Escapes, int GameOvers, int Frames, string Note);
