namespace Grimlet.Content.Templates;

/// <summary>What a monster's animation is playing (being stunned lies over any of these).</summary>
public enum MonsterMotion
{
    Idle,
    Patrol,
    Kill,
}
