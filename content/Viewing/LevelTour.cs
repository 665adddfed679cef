using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>Walks its object along a path at eye height, turning smoothly towards where it goes, and starts over at the end.</summary>
public sealed class LevelTour : SceneComponent
{
    public List<Vector3> path = new();
    public float speed = 1.4f;
    public float eyeHeight = 1.6f;
    public float turnSharpness = 3f;
    /// <summary>How far along the path the walker looks, so it turns before a corner rather than into the wall.</summary>
    public float lookAhead = 3f;
    private int _next = 1;
    private float _yaw;
    private Vector3 _ground;

    protected override void OnCreated()
    {
        if (path.Count == 0) return;
        _ground = path[0];
        Transform.Position = path[0] + new Vector3(0f, eyeHeight, 0f);
        if (path.Count > 1) _yaw = YawTowards(path[1] - path[0]);
        Transform.EulerAngles = new Vector3(6f, _yaw, 0f);
    }

    protected override void OnFrame()
    {
        if (path.Count < 2) return;
        var step = speed * Time.DeltaTime;
        var pos = _ground;
        while (step > 0f)
        {
            var to = path[_next] - pos;
            var d = to.Length();
            if (d <= step)
            {
                pos = path[_next];
                step -= d;
                _next = (_next + 1) % path.Count;
                continue;
            }
            pos += to / d * step;
            break;
        }
        var ahead = PointAhead(pos, lookAhead) - pos;
        if (ahead.LengthSquared() > 1e-4f)
        {
            var target = YawTowards(ahead);
            var delta = ((target - _yaw) % 360f + 540f) % 360f - 180f;
            _yaw += delta * AnimatorController.Ease(turnSharpness, Time.DeltaTime);
        }
        _ground = pos;
        // A slight head bob keeps the walk from feeling like a dolly.
        var bob = MathF.Sin(Time.SinceStart * 7.5f) * 0.025f;
        Transform.Position = pos + new Vector3(0f, eyeHeight + bob, 0f);
        Transform.EulerAngles = new Vector3(6f, _yaw, 0f);
    }

    private Vector3 PointAhead(Vector3 from, float distance)
    {
        var at = from;
        var next = _next;
        for (var guard = 0; guard < path.Count && distance > 0f; guard++)
        {
            var to = path[next] - at;
            var d = to.Length();
            if (d >= distance) return at + to / d * distance;
            distance -= d;
            at = path[next];
            next = (next + 1) % path.Count;
        }
        return at;
    }

    private static float YawTowards(Vector3 d) => MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
}
