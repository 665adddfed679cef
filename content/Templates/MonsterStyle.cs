namespace Grimlet.Content.Templates;

/// <summary>How a monster kind moves: the numbers its animation controller plays with.</summary>
public sealed record MonsterStyle
{
    /// <summary>Leg swing either way, degrees.</summary>
    public float stride = 22f;
    public float armSwing = 14f;
    /// <summary>Steps per second at full walking speed.</summary>
    public float cadence = 1.4f;
    /// <summary>Up and down of the body per step, metres.</summary>
    public float bob = 0.04f;
    /// <summary>Forward lean of the body while walking, degrees.</summary>
    public float lean = 4f;
    /// <summary>Sideways roll per step, degrees: a heavy, rolling walk.</summary>
    public float roll = 3f;
    /// <summary>The speed (metres per second) at which the gait plays at full size.</summary>
    public float walkSpeed = 1.6f;
    /// <summary>Steps snap between a few poses instead of flowing (a puppet-like walk).</summary>
    public bool jerky;
    /// <summary>How far the body lunges forward on a kill, metres.</summary>
    public float lungeDistance = 0.45f;
    /// <summary>How high the body springs in the strike, metres: a small one leaps at the player's face.</summary>
    public float leap = 0.05f;
    /// <summary>How far the arms swing up from their rest to reach for the player on a kill, degrees.</summary>
    public float reach = 100f;
}
