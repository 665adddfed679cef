using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Keeps the glows of things that lie still (soul stones, pick-ups: lights marked baked) in the level's light
/// maps: a glow that appears is baked in where it reaches, one that goes (picked up) or moves is baked out
/// again, and the light-mapped walls and floors no longer pay for it at every pixel. The level's lamps are
/// in the maps from the start and are left alone.
/// </summary>
public sealed class BakedGlows : SceneComponent
{
    public LightAtlas? lighting;
    /// <summary>The lamps baked when the level was built.</summary>
    public HashSet<PointLight> lamps = new();

    private readonly Dictionary<PointLight, BakedLamp> _glows = new();
    private readonly HashSet<PointLight> _seen = new();
    private readonly List<PointLight> _gone = new();

    protected override void OnLateFrame()
    {
        if (lighting is null) return;
        _seen.Clear();
        var lights = SceneObject.Engine.Rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.baked || lamps.Contains(l)) continue;
            _seen.Add(l);
            var now = BakedLamp.Of(l.Transform.Position, l.color, l.intensity, l.range);
            if (_glows.TryGetValue(l, out var was))
            {
                if (was == now) continue;
                BakeOut(was);
            }
            _glows[l] = now;
            lighting.Baker.Add(now);
            lighting.Rebake(now.Position, now.Range);
        }
        foreach (var (light, _) in _glows)
            if (!_seen.Contains(light)) _gone.Add(light);
        foreach (var light in _gone)
        {
            BakeOut(_glows[light]);
            _glows.Remove(light);
        }
        _gone.Clear();
    }

    private void BakeOut(BakedLamp glow)
    {
        lighting!.Baker.Remove(glow);
        lighting.Rebake(glow.Position, glow.Range);
    }
}
