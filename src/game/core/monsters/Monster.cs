using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.Management;

namespace MurkwellGames.Core.NPC;

/// <summary>
/// A hunter of the level: idle until woken, then patrols, chases on sight and kills on contact; a
/// stun or another monster's kill stops it. Its behaviour is a five-state machine driven each frame.
/// </summary>
public abstract class Monster : SceneComponent
{
    public Transform? playerWatchPoint;
    public SceneObject? mapIcon;
    public float moveSpeed = 2.5f;
    /// <summary>The speed of a chase; 0 chases at <see cref="moveSpeed"/>.</summary>
    public float chaseSpeed;
    public float playerDetectRadius = 6f;
    public SoundClip? normalSound;
    public SoundClip? killSound;
    public Animator? animator;
    public bool stunned;
    public bool active;
    public NavAgent? agent;
    public MonsterStateMachine? stateMachine;
    public SoundSource? audioSource;
    /// <summary>Where the cry of a chase's start sounds from, apart from the presence that goes on under it.</summary>
    public SoundSource? crySource;
    private readonly IState _startingState = new Idle();
    private float _lastCry = float.NegativeInfinity;

    /// <summary>A hunter that loses the player and finds it again at once does not cry out again within this many seconds.</summary>
    public const float CryAgainAfter = 6f;

    public bool CanKill => !stunned && active;

    /// <summary>A player whose light shines is noticed this much farther off by a monster that faces it.</summary>
    public const float LitNoticeFactor = 1.5f;
    /// <summary>The cosine of the half angle a monster sees in front of it: 60 degrees either side.</summary>
    public const float FacingCosine = 0.5f;

    public float ChaseSpeed => (chaseSpeed > 0f ? chaseSpeed : moveSpeed) * RunAssists.Current.MonsterSpeed;

    /// <summary>The speed of a patrol, slowed by the run's assist.</summary>
    public float PatrolSpeed => moveSpeed * RunAssists.Current.MonsterSpeed;

    public bool PlayerInRadius =>
        GameManager.Instance?.player is { } player
        && System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position)
            <= NoticeRadius(playerDetectRadius, player.GetComponent<HandLight>() is { On: true }, Transform.Forward, player.Transform.Position - Transform.Position);

    /// <summary>
    /// How far off the monster notices the player: its detect radius, or <see cref="LitNoticeFactor"/> times it
    /// while the player's light shines and the player is within 60 degrees of where the monster faces (on
    /// the ground plane; one at the monster's own spot counts as faced).
    /// </summary>
    public static float NoticeRadius(float detectRadius, bool lit, System.Numerics.Vector3 forward, System.Numerics.Vector3 toPlayer)
    {
        if (!lit) return detectRadius;
        var ahead = new System.Numerics.Vector2(forward.X, forward.Z);
        var towards = new System.Numerics.Vector2(toPlayer.X, toPlayer.Z);
        if (towards.LengthSquared() < 1e-8f) return detectRadius * LitNoticeFactor;
        if (ahead.LengthSquared() < 1e-8f) return detectRadius;
        var faces = System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(ahead), System.Numerics.Vector2.Normalize(towards)) >= FacingCosine;
        return faces ? detectRadius * LitNoticeFactor : detectRadius;
    }

    protected override void OnCreated()
    {
        GameManager.OnGameWon += Disable;
        audioSource = GetComponent<SoundSource>();
        if (audioSource is not null) audioSource.Volume = Settings.SfxVolume;
        Settings.OnSfxVolumeChanged += SetVolume;
        stateMachine = GetComponent<MonsterStateMachine>();
        agent = GetComponent<NavAgent>();
        stunned = false;
        active = false;
        // Must follow the state machine lookup, because SetState silently does nothing while that
        // field is null.
        SetState(_startingState);
    }

    protected override void OnDestroyed()
    {
        // Both events are static and outlive the monster, so without this a destroyed one would
        // still be called.
        GameManager.OnGameWon -= Disable;
        Settings.OnSfxVolumeChanged -= SetVolume;
    }

    public void Activate()
    {
        SceneObject.SetActive(true);
        audioSource?.Play();
        stunned = false;
        active = true;
        SetState(new Patrolling());
    }

    public void KillPlayer()
    {
        if (LevelManager.CurrentController is { } controller) controller.killedMonster = this;
        SetState(new Attack());
    }

    public void Reset()
    {
        if (audioSource is not null)
        {
            audioSource.clip = normalSound;
            audioSource.Loop = true;
            audioSource.Play();
        }
        SetState(new Idle());
    }

    /// <summary>
    /// Also the handler for a won game. Clearing active makes CanKill false until Activate sets it
    /// again.
    /// </summary>
    public void Disable()
    {
        active = false;
        audioSource?.Stop();
        SetState(new Idle());
        SceneObject.SetActive(false);
    }

    /// <summary>The cry of a monster that has seen the player: the warning a chase gives by ear.</summary>
    public void Cry()
    {
        if (crySource is null || Time.SinceStart - _lastCry < CryAgainAfter) return;
        _lastCry = Time.SinceStart;
        crySource.clip = AudioManager.Instance?.GetClip(Sound.ChaseCry);
        crySource.Volume = Settings.SfxVolume;
        crySource.Play();
    }

    public void SetVolume(float value)
    {
        if (audioSource is not null) audioSource.Volume = value;
    }

    private void SetState(IState state) => stateMachine?.SetState(state, this);
}
