using Grimlet.Platform;
using MurkwellGames.Core.NPC;
using MurkwellGames.Runtime.Management;

namespace Grimlet.Content.Bot;

/// <summary>
/// Listens as the player's ears do for the first monster sound of a level: a monster's own sounds or a
/// distant cry, reaching the listener at <see cref="AudibleGain"/> or more after the whole volume chain
/// (settings, distance, side). Times count from the level's start, when its monsters are placed.
/// </summary>
public sealed class MonsterEarshot : IEngineModule
{
    /// <summary>About 26 dB under full volume: above the level's quiet bed, a sound a player notices.</summary>
    public const float AudibleGain = 0.05f;

    private readonly Engine _engine;
    private float? _levelStart;
    private MurkwellGames.Core.Controller.LevelController? _controller;
    private List<DistantCry> _cries = [];

    public MonsterEarshot(Engine engine) => _engine = engine;

    /// <summary>Seconds from the level's start to the first monster sound heard; null while none was.</summary>
    public float? FirstHeard { get; private set; }

    /// <summary>The loudest monster sound reaching the listener now, 0 when none plays.</summary>
    public float Loudest { get; private set; }

    void IEngineModule.BeforeDraw()
    {
        if (_levelStart is null)
        {
            if (!PlaySession.LevelInitialized) return;
            _levelStart = _engine.Clock.SinceStart;
        }
        // The cries are placed with the level: looked for once per level, not in every frame's walk of a
        // big level's whole tree.
        var controller = LevelManager.CurrentController;
        if (!ReferenceEquals(controller, _controller))
        {
            _controller = controller;
            _cries = SceneObject.FindAll<DistantCry>();
        }
        var audio = AudioSystem.For(_engine);
        Loudest = 0f;
        if (controller is not null)
            foreach (var monster in controller.currentMonsters) Listen(audio, monster.audioSource);
        foreach (var cry in _cries) Listen(audio, cry.Source);
        if (FirstHeard is null && Loudest >= AudibleGain) FirstHeard = _engine.Clock.SinceStart - _levelStart.Value;
    }

    private void Listen(AudioSystem audio, SoundSource? source)
    {
        if (source is not { IsPlaying: true }) return;
        Loudest = MathF.Max(Loudest, audio.OutputOf(source).Gain);
    }
}
