using System.Numerics;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Content.Viewing;

/// <summary>A built level with a camera to look round it and its monsters placed and patrolling.</summary>
public static class LevelViewScene
{
    public const string SceneName = "LevelView";
    private const float EyeHeight = 1.6f;

    /// <summary>The chapter of that name with its map read and checked; throws <see cref="LevelMapException"/> for a bad map or an unknown name.</summary>
    public static ChapterRecord Check(string level)
    {
        var chapter = ChapterList.Find(level) ?? throw new LevelMapException(level, 0, 0, $"no such level; there is {ChapterList.Names}");
        ChapterLevel.ReadMap(chapter);
        return chapter;
    }

    public static void Register(Engine engine, ViewOptions options) =>
        engine.Scenes.Register(SceneName, _ => Build(options));

    public static BuiltLevel Build(ViewOptions options)
    {
        var level = options.File is { } file ? ChapterLevel.Build(file.Kit, file.Map) : ChapterLevel.Build(Check(options.Level));
        var waypoints = level.Waypoints.Transform.Children.Select(t => t.Position).ToList();
        var spawnPoints = level.SpawnPoints.Transform.Children.Select(t => t.Position).ToList();
        var monsters = new List<SceneObject>();
        for (var i = 0; i < options.Monsters.Count && i < spawnPoints.Count; i++)
        {
            var m = SceneObject.Instantiate(options.Monsters[i], spawnPoints[i], Quaternion.Identity);
            if (m is null) continue;
            m.Name += $" {i}";
            if (options.Face is null) m.AddComponent(new MonsterWander { waypoints = waypoints, seed = i + 1 });
            // The viewer shows every monster on the map, as the tracker bonus will.
            m.Transform.Find("MapIcon")?.SceneObject.SetActive(true);
            monsters.Add(m);
        }

        // Doors stand open in the viewer, so a walk through the level never passes through a leaf.
        foreach (var door in level.Doors) door.GetComponent<Animator>()?.SetBool(DoorSwing.OpenDoor, true);

        var cam = new SceneObject("Viewer Camera");
        cam.AddComponent(new Camera { fieldOfView = 62f, nearClip = 0.05f, farClip = 40f, cullingMask = Layers.WorldMask, clearColor = Color.Black });
        cam.AddComponent(new AudioListener());
        var lantern = new SceneObject("Lantern", cam.Transform);
        lantern.Transform.LocalPosition = new Vector3(0.25f, -0.35f, 0.2f);
        // The pale glow around the viewer: enough to read the floor at one's feet.
        lantern.AddComponent(new PointLight { color = new Color(0.85f, 0.75f, 0.6f), intensity = 0.45f, range = 4.5f, flicker = 0.05f, flickerSpeed = 1.5f });

        if (options.HandLight) Play.PlayerRig.HandLightBeam(cam).intensity = Play.PlayerRig.HandLightBrightness;

        BuildMap(cam, level);

        if (options.Face is { } kind)
            FaceMonster(cam, monsters.FirstOrDefault(m => m.Name.StartsWith(kind, StringComparison.OrdinalIgnoreCase)), level);
        else if (options.At is { } at)
        {
            cam.Transform.Position = new Vector3(at.X, EyeHeight, at.Y);
            cam.Transform.EulerAngles = new Vector3(4f, at.Z, 0f);
        }
        else if (options.Tour)
            cam.AddComponent(new LevelTour { path = TourPath(level, waypoints), eyeHeight = EyeHeight });
        else
        {
            cam.Transform.Position = level.PlayerSpawnPoint + new Vector3(0f, EyeHeight, 0f);
            cam.Transform.EulerAngles = level.PlayerSpawnRotation;
            cam.AddComponent(new FreeFlyCamera());
        }
        return level;
    }

    /// <summary>
    /// A top-down orthographic camera that sees only the map layer (the floor plan, the monsters' icons
    /// and the viewer's marker), drawn into a picture shown at the top right.
    /// </summary>
    private static void BuildMap(SceneObject viewer, BuiltLevel level)
    {
        var picture = new RenderTexture(320, 320);
        var mapCam = new SceneObject("Map Camera");
        mapCam.AddComponent(new Camera
        {
            orthographic = true,
            orthographicSize = 11f,
            cullingMask = Camera.MaskOf(Layers.Map),
            targetTexture = picture,
            order = -1,
            farClip = 40f,
            clearColor = new Color(0.03f, 0.025f, 0.025f),
        });
        // A three-sided cone seen from above is a triangle; its first corner (+X) is turned to point ahead.
        var marker = new SceneObject("Viewer Marker") { Layer = Layers.Map };
        var arrow = new SceneObject("Arrow", marker.Transform) { Layer = Layers.Map };
        arrow.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        arrow.Transform.LocalScale = new Vector3(1.3f, 0.2f, 0.8f);
        arrow.AddComponent(new MeshRenderer
        {
            mesh = MeshShapes.Cylinder(0.6f, 0f, 1f, 3),
            material = new Material { color = Color.Black, emission = new Color(0.95f, 0.9f, 0.8f), emissionStrength = 1f },
        });
        mapCam.AddComponent(new MapFollow { target = viewer.Transform, marker = marker.Transform, markerHeight = level.MapPlan.Transform.Position.Y + 4f });

        var canvas = new SceneObject("Map Canvas");
        canvas.AddComponent(new Canvas());
        var frame = new SceneObject("Map Frame", canvas.Transform);
        frame.AddComponent(new RectTransform { anchorMin = Vector2.One, anchorMax = Vector2.One, pivot = Vector2.One, anchoredPosition = new Vector2(-36f, -36f), sizeDelta = new Vector2(300f, 300f) });
        frame.AddComponent(new Image { color = new Color(0.55f, 0.5f, 0.44f, 0.3f), raycastTarget = false });
        var view = new SceneObject("Map", frame.Transform);
        var rt = view.AddComponent<RectTransform>();
        rt.Stretch();
        rt.sizeDelta = new Vector2(-6f, -6f);
        view.AddComponent(new RawImage { renderTexture = picture, color = new Color(1f, 1f, 1f, 0.85f), raycastTarget = false });
    }

    /// <summary>
    /// From just outside the spawn room's door to the nearest unvisited waypoint, again and again, along
    /// navigation paths, so the walk starts in a corridor.
    /// </summary>
    public static List<Vector3> TourPath(BuiltLevel level, IReadOnlyList<Vector3> waypoints)
    {
        var map = level.Map;
        var (dx, dy) = map.SpawnRoomDoor;
        var start = level.PlayerSpawnPoint;
        foreach (var (ox, oy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            var (x, y) = (dx + ox, dy + oy);
            if (!map.IsInterior(x, y) || map.SpawnRoomCells.Contains((x, y))) continue;
            start = LevelMap.CellCenter(x, y) + new Vector3(ox, 0f, -oy) * 0.5f;
            break;
        }
        var path = new List<Vector3> { start };
        var left = waypoints.ToList();
        var corners = new List<Vector3>();
        var at = start;
        while (left.Count > 0)
        {
            var next = left.OrderBy(w => Vector3.DistanceSquared(w, at)).First();
            left.Remove(next);
            corners.Clear();
            if (level.Navigation.FindPath(at, next, corners) == NavPathStatus.Invalid) continue;
            foreach (var c in corners) path.Add(c with { Y = 0f });
            at = next;
        }
        return path;
    }

    /// <summary>Puts the camera where it has the longest clear view of the monster, up to 2.8 m away, and turns the monster to it.</summary>
    private static void FaceMonster(SceneObject cam, SceneObject? monster, BuiltLevel level)
    {
        if (monster is null) return;
        var pos = monster.Transform.Position;
        var best = pos + new Vector3(0f, 0f, 1.5f);
        var bestDistance = 0f;
        for (var i = 0; i < 16; i++)
        {
            var dir = new Vector3(MathF.Sin(i * MathF.PI / 8f), 0f, MathF.Cos(i * MathF.PI / 8f));
            var d = 0f;
            while (d < 2.8f && level.Navigation.IsWalkable(pos + dir * (d + 0.1f))) d += 0.1f;
            if (d > bestDistance) (best, bestDistance) = (pos + dir * d, d);
        }
        monster.Transform.LookAt(best with { Y = pos.Y });
        cam.Transform.Position = best + new Vector3(0f, EyeHeight - 0.1f, 0f);
        cam.Transform.LookAt(pos + new Vector3(0f, 1.2f, 0f));
    }
}
