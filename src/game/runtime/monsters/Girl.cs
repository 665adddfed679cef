using MurkwellGames.Core.NPC;

namespace MurkwellGames.Runtime.NPC;

/// <summary>A monster kind; it differs from the others only in its authored content.</summary>
public sealed class Girl : Monster
{
}
