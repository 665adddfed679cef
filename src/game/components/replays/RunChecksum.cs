using System.Numerics;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.InGameObjects;
using MurkwellGames.Runtime.Management;

/// <summary>
/// The state of a run that matters, taken once a second of the run, one hash for each part so a replay that
/// goes out of step can say in what: the player's place, the view, the stones, the lives, the bonuses, and
/// each monster. Hashed by hand over exact bits: the runtime's own hash codes change from process to process.
/// </summary>
public readonly record struct RunChecksum(int Frame, float Seconds, uint[] Parts)
{
    public const int Fixed = 5;

    public static string PartName(int part) => part switch
    {
        0 => "the player's position",
        1 => "the player's view",
        2 => "the soul stones left",
        3 => "the lives",
        4 => "the bonuses",
        _ => $"monster {part - Fixed + 1}",
    };

    /// <summary>Takes the level's state now; empty parts where the level has no player or controller.</summary>
    public static uint[] Take()
    {
        var level = LevelManager.CurrentController;
        var player = GameManager.Instance?.player;
        var monsters = level?.currentMonsters.Count ?? 0;
        var parts = new uint[Fixed + monsters];
        if (player is not null)
        {
            parts[0] = Hash(Start, player.Transform.Position);
            parts[1] = Hash(Hash(Start, player.Transform.Rotation), player.playerController?.RotationX ?? 0f);
            parts[2] = Hash(Hash(Start, player.collectedSoulStones), level?.soulStones.Count ?? 0);
            parts[3] = Hash(Hash(Start, player.livesLeft), player.isDead ? 1 : 0);
            var bonuses = Hash(Hash(Start, player.invisible ? 1 : 0), player.playerController?.speedBoostActivated == true ? 1 : 0);
            foreach (var b in player.currentBonuses) bonuses = Hash(bonuses, (int)b.bonusType);
            parts[4] = bonuses;
        }
        for (var i = 0; i < monsters; i++)
        {
            var m = level!.currentMonsters[i];
            var h = Hash(Hash(Start, m.Transform.Position), (m.active ? 1 : 0) | (m.stunned ? 2 : 0));
            parts[Fixed + i] = Hash(h, m.stateMachine?.CurrentState?.GetType().Name ?? "");
        }
        return parts;
    }

    /// <summary>The first part that differs from what was stored, or null when all agree.</summary>
    public static string? Differs(uint[] stored, uint[] now)
    {
        if (stored.Length != now.Length) return $"the number of monsters ({now.Length - Fixed}, stored {stored.Length - Fixed})";
        for (var i = 0; i < stored.Length; i++)
            if (stored[i] != now[i]) return PartName(i);
        return null;
    }

    private const uint Start = 2166136261;

    private static uint Hash(uint h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= 16777619;
        }
        return h;
    }

    private static uint Hash(uint h, float value) => Hash(h, BitConverter.SingleToInt32Bits(value));

    private static uint Hash(uint h, Vector3 v) => Hash(Hash(Hash(h, v.X), v.Y), v.Z);

    private static uint Hash(uint h, Quaternion q) => Hash(Hash(Hash(Hash(h, q.X), q.Y), q.Z), q.W);

    private static uint Hash(uint h, string text)
    {
        foreach (var c in text) h = Hash(h, c);
        return h;
    }
}
