using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>The object templates a level map places: its doors, its exit and its soul stones.</summary>
public sealed record LevelTemplates(ObjectTemplate Door, ObjectTemplate ExitDoor, ObjectTemplate SoulStone);
