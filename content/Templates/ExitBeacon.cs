using Grimlet.Platform;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Content.Templates;

/// <summary>
/// Once the exit opens, the way out lights up: a cold light floods out through the doorway, the sign
/// burns brighter, and the exit shows on the map, so a hunted player knows where to run.
/// </summary>
public sealed class ExitBeacon : SceneComponent
{
    internal PointLight? light;
    internal float intensity = 2f;
    internal float riseSeconds = 1.2f;
    internal SceneObject? mapMark;
    private ExitDoor? _door;
    private float _lit;

    protected override void OnCreated()
    {
        if (light is not null) light.intensity = 0f;
        mapMark?.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The level's rules give the door its behaviour after the template is built.
        _door ??= GetComponent<ExitDoor>();
        if (_door is not { IsOpen: true } || light is null || _lit >= riseSeconds) return;
        if (_lit == 0f) mapMark?.SetActive(true);
        _lit = MathF.Min(_lit + Time.DeltaTime, riseSeconds);
        var t = _lit / riseSeconds;
        light.intensity = intensity * t * t;
    }
}
