using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Levels;

/// <summary>
/// Keeps the glows of things that lie still (soul stones, pick-ups: lights marked baked) in the level's light
/// maps: a glow that appears is baked in where it reaches, one that goes (picked up) or moves is baked out
/// again, and the light-mapped walls and floors no longer pay for it at every pixel. The level's lamps are
/// in the maps from the start and are left alone. The texels are worked out again over a few frames, a
/// little time each: a level's start swaps several soul stones for pick-ups at once, and a glow a frame late
/// does not show where a hitch would.
/// </summary>
public sealed class BakedGlows : SceneComponent
{
    public LightAtlas? lighting;
    /// <summary>The lamps baked when the level was built.</summary>
    public HashSet<PointLight> lamps = new();

    private readonly Dictionary<PointLight, BakedLamp> _glows = new();
    private readonly HashSet<PointLight> _seen = new();
    private readonly List<PointLight> _gone = new();
    /// <summary>Places whose texels wait to be worked out again.</summary>
    private readonly List<(Vector3 Center, float Radius)> _dirty = new();

    /// <summary>After the first place of a frame, more are done only while the frame has spent less than this on them.</summary>
    private static readonly TimeSpan _frameBudget = TimeSpan.FromMilliseconds(1);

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
            Dirty(now.Position, now.Range);
        }
        foreach (var (light, _) in _glows)
            if (!_seen.Contains(light)) _gone.Add(light);
        foreach (var light in _gone)
        {
            BakeOut(_glows[light]);
            _glows.Remove(light);
        }
        _gone.Clear();
        RebakeSome();
    }

    private void BakeOut(BakedLamp glow)
    {
        lighting!.Baker.Remove(glow);
        Dirty(glow.Position, glow.Range);
    }

    /// <summary>A glow out and another in at the same place (a soul stone become a pick-up) are one place to work out.</summary>
    private void Dirty(Vector3 center, float radius)
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            if (Vector3.DistanceSquared(_dirty[i].Center, center) > 1e-4f) continue;
            _dirty[i] = (center, MathF.Max(radius, _dirty[i].Radius));
            return;
        }
        _dirty.Add((center, radius));
    }

    private void RebakeSome()
    {
        var budget = FrameBudget.Start(_frameBudget);
        var done = 0;
        while (done < _dirty.Count && (done == 0 || !budget.Spent))
        {
            lighting!.Rebake(_dirty[done].Center, _dirty[done].Radius);
            done++;
        }
        _dirty.RemoveRange(0, done);
    }
}
