// Longer than most files: it is the one ordered pass from a checked map to a built level, each step feeding the next.
using System.Numerics;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Levels;

/// <summary>Builds a checked map into the scene being built: geometry, lamps, doors, soul stones and markers.</summary>
public static class LevelBuilder
{
    /// <summary>The folder beside the executable that holds the chapters' level files.</summary>
    public static string MapFolder => Path.Combine(AppContext.BaseDirectory, "Levels");

    /// <summary>Builds the level; without <paramref name="sounds"/> its taps and lamps are silent.</summary>
    public static BuiltLevel Build(LevelMap map, ChapterLook look, PropKit props, LevelTemplates templates, LevelSounds? sounds = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running");
        engine.Rendering.Ambient = look.ambient;
        engine.Rendering.FogStart = look.fogStart;
        engine.Rendering.FogEnd = look.fogEnd;

        var root = new SceneObject($"Level {map.Name}");
        // The map plan, the lamps to bake, the light maps' texels and the navigation grid each read only the map, the surfaces or
        // the solids, so they are made on other threads while this one adds the furniture and merges the meshes;
        // each comes out the same whichever finishes first.
#pragma warning disable RS0030 // The level is built before play starts: each task owns what it writes, and the build waits for all four before anything shows or plays.
        var planCells = Task.Run(() => MapPlanCells.Build(map, look.wallHeight + 0.5f));
        var lampPlans = LampPlans(map, look);
        // Steady lamps light the walls, floors and ceilings through light maps; flickering ones stay live.
        // The rooms' glows are found from the map while this thread lays the surfaces.
        var baker = Task.Run(() => new LightBaker(map, lampPlans.Where(l => !l.Flickering)
            .Select(l => BakedLamp.Of(l.Position, look.lampColor, look.lampIntensity, look.lampRange))
            .Concat(RoomGlows.Lamps(map, look)).ToList()));
        var staticGeometry = LevelGeometry.Surfaces(map, look);
        // Laid out here, so the surfaces' meshes can be made from where their light will be while it is baked.
        var lighting = LightAtlas.Lay(staticGeometry.Surfaces, baker.GetAwaiter().GetResult());
        var baked = Task.Run(lighting.BakeAll);
        LevelGeometry.AddFittings(staticGeometry, map, look, props);
        var navigationSurface = Task.Run(() => NavigationSurface(map, staticGeometry.Solids, look.wallHeight));
#pragma warning restore RS0030
        // A steady lamp's shade glows the same all the time, so it joins the merged geometry; a flickering
        // one keeps a renderer of its own, whose glow follows its light.
        if (look.lampShade is { } shadeMesh)
        {
            var steadyShade = ShadeMaterial(look);
            foreach (var l in lampPlans.Where(l => !l.Flickering))
                staticGeometry.Add(shadeMesh, Matrix4x4.CreateFromQuaternion(ShadeRotation(l.Facing)) * Matrix4x4.CreateTranslation(ShadePosition(l)), steadyShade);
        }
        var live = lampPlans.Where(l => l.Flickering).ToList();
        var geometry = staticGeometry.BuildWith(lighting, live.Select(l => new StaticGeometry.LiveLamp(l.Position, look.lampRange)).ToList());
        baked.GetAwaiter().GetResult();
        var geometryRoot = new SceneObject("Static Geometry", root.Transform);
        var parts = new MeshRenderer[geometry.Count];
        for (var i = 0; i < geometry.Count; i++)
        {
            var part = new SceneObject($"Merged {i}", geometryRoot.Transform);
            parts[i] = part.AddComponent(new MeshRenderer { mesh = geometry[i].Mesh, material = geometry[i].Material, occluder = geometry[i].Wall, backdrop = geometry[i].Surface, isStatic = true });
        }

        var solidsRoot = new SceneObject("Colliders", root.Transform);
        foreach (var box in staticGeometry.Solids)
        {
            var solid = new SceneObject("Solid", solidsRoot.Transform);
            solid.Transform.Position = box.Center;
            solid.AddComponent(new BoxCollider { size = box.Size });
        }
        var navigation = engine.Navigation.Surface = navigationSurface.GetAwaiter().GetResult();

        var (plan, mapCells) = BuildMapPlan(planCells.GetAwaiter().GetResult(), look, root);
        var lamps = BuildLamps(lampPlans, look, root, sounds?.LampBuzz);
        // The live lamps, in the order the geometry was sorted by.
        var liveLights = lamps.Where(l => !l.baked).ToList();
        for (var i = 0; i < geometry.Count; i++)
            parts[i].outOfReach = geometry[i].OutOfReach.Select(k => liveLights[k]).ToArray();
        if (sounds?.Drip is { } drip) PlaceDrips(map, root, drip);
        root.AddComponent(new LevelVisibility { grid = Visibility(map, look.wallHeight) });
        root.AddComponent(new BakedGlows { lighting = staticGeometry.Lighting, lamps = lamps.Where(l => l.baked).ToHashSet() });
        var doors = new List<SceneObject>();
        SceneObject? exit = null;
        foreach (var c in map.Cells)
        {
            if (c.Entry.Kind is not (CellKind.Door or CellKind.ExitDoor)) continue;
            // A door's leaf faces along Z when it spans X; otherwise it is turned a quarter.
            var rotation = MathUtil.FromEuler(0f, map.DoorSpansX(c.X, c.Y) ? 0f : 90f, 0f);
            var template = c.Entry.Kind == CellKind.Door ? templates.Door : templates.ExitDoor;
            var door = SceneObject.Instantiate(template, LevelMap.CellCenter(c.X, c.Y), rotation, root.Transform)
                ?? throw new InvalidOperationException($"Template '{template.Name}' did not build");
            if (c.Entry.Kind == CellKind.Door) doors.Add(door);
            else exit = door;
        }

        var spawnPoints = MarkerSet(root, "Spawn Points", map, CellMarker.MonsterSpawn);
        var waypoints = MarkerSet(root, "Waypoints", map, CellMarker.Waypoint);
        var stones = new List<SceneObject>();
        var stonesRoot = new SceneObject("Soul Stones", root.Transform);
        foreach (var c in map.WithMarker(CellMarker.SoulStone))
        {
            var stone = SceneObject.Instantiate(templates.SoulStone, LevelMap.CellCenter(c.X, c.Y), Quaternion.Identity, stonesRoot.Transform)
                ?? throw new InvalidOperationException($"Template '{templates.SoulStone.Name}' did not build");
            stones.Add(stone);
        }

        var spawnCell = map.WithMarker(CellMarker.PlayerSpawn).Single();
        var spawn = LevelMap.CellCenter(spawnCell.X, spawnCell.Y);
        var toDoor = LevelMap.CellCenter(map.SpawnRoomDoor.X, map.SpawnRoomDoor.Y) - spawn;
        var yaw = MathUtil.Wrap360(MathF.Atan2(toDoor.X, toDoor.Z) * MathUtil.Rad2Deg);

        var (roomCenter, roomSize) = Area(map.SpawnRoomCells, look.wallHeight);
        var spawnRoom = new SceneObject("Spawn Room", root.Transform);
        spawnRoom.Transform.Position = roomCenter;
        spawnRoom.AddComponent(new BoxCollider { size = roomSize, IsTrigger = true });
        var (winCenter, winSize) = Area(map.WithMarker(CellMarker.WinTrigger).Select(c => (c.X, c.Y)), look.doorHeight);
        var win = new SceneObject("Win Trigger", root.Transform);
        win.Transform.Position = winCenter;
        win.AddComponent(new BoxCollider { size = winSize, IsTrigger = true });

        return new BuiltLevel
        {
            Map = map,
            Root = root,
            PlayerSpawnPoint = spawn,
            PlayerSpawnRotation = new Vector3(0f, yaw, 0f),
            SpawnRoom = spawnRoom,
            SpawnRoomSize = roomSize,
            SpawnPoints = spawnPoints,
            Waypoints = waypoints,
            SoulStones = stones,
            Doors = doors,
            ExitDoor = exit!,
            WinTrigger = win,
            WinTriggerSize = winSize,
            Lamps = lamps,
            Geometry = geometry,
            Solids = staticGeometry.Solids,
            Navigation = navigation,
            MapPlan = plan,
            MapCells = mapCells,
            Sight = Sight(map),
        };
    }

    /// <summary>The walkable ground of a map with its solids, as the monsters and the bot walk it; closed doors do not block it.</summary>
    public static NavSurface NavigationSurface(LevelMap map, IReadOnlyList<Bounds> solids, float height)
    {
        var settings = new NavBakeSettings
        {
            cellSize = 0.25f,
            agentRadius = 0.35f,
            agentHeight = height,
            boundsMin = new Vector2(0f, -map.Height * LevelMap.CellSize),
            boundsMax = new Vector2(map.Width * LevelMap.CellSize, 0f),
        };
        // Each map cell lists the solids over it, so a sample looks at a few boxes rather than all of them.
        var over = new List<Bounds>?[map.Width, map.Height];
        foreach (var s in solids)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(s.Min.X / LevelMap.CellSize)), x1 = Math.Min(map.Width - 1, (int)MathF.Floor(s.Max.X / LevelMap.CellSize));
            int y0 = Math.Max(0, (int)MathF.Floor(-s.Max.Z / LevelMap.CellSize)), y1 = Math.Min(map.Height - 1, (int)MathF.Floor(-s.Min.Z / LevelMap.CellSize));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                    (over[x, y] ??= new List<Bounds>()).Add(s);
        }
        bool Blocked(float x, float z)
        {
            int cx = (int)MathF.Floor(x / LevelMap.CellSize), cy = (int)MathF.Floor(-z / LevelMap.CellSize);
            if (!map.IsInterior(cx, cy)) return true;
            if (over[cx, cy] is not { } here) return false;
            foreach (var s in here)
                if (x >= s.Min.X && x <= s.Max.X && z >= s.Min.Z && z <= s.Max.Z) return true;
            return false;
        }
        return NavSurface.FromBlockedCells(settings, Blocked);
    }

    /// <summary>
    /// The floor plan as the map camera sees it: a pale glow over the interior, above the ceiling, on the map
    /// layer, drawn cell by cell so the map can show only what the player has seen.
    /// </summary>
    private static (SceneObject Plan, MapPlanCells Cells) BuildMapPlan(MapPlanCells cells, ChapterLook look, SceneObject root)
    {
        var plan = new SceneObject("Map Plan", root.Transform) { Layer = Templates.Layers.Map };
        var floor = new Material { color = Color.Black, emission = look.mapColor, emissionStrength = 1f };
        for (var i = 0; i < cells.FloorMeshes.Count; i++) Mark(plan, $"Floor {i}", cells.FloorMeshes[i], floor);
        // Doors cross the walls as bars of their own colour, the exit as a red "H" until it opens.
        if (cells.DoorMesh is { } doors) Mark(plan, "Doors", doors, Glow(look.mapDoorColor));
        if (cells.ExitMesh is { } exit) Mark(plan, "Exit", exit, Glow(new Color(0.85f, 0.18f, 0.12f)));
        return (plan, cells);
    }

    private static Material Glow(Color color) => new() { color = Color.Black, emission = color, emissionStrength = 1f };

    private static void Mark(SceneObject plan, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, plan.Transform) { Layer = Templates.Layers.Map };
        obj.AddComponent(new MeshRenderer { mesh = mesh, material = material });
    }

    /// <summary>What blocks the player's view, for the map: walls and the outside, and doors (shut at the start).</summary>
    private static SightGrid Sight(LevelMap map)
    {
        var grid = new SightGrid(map.Width, map.Height, Vector2.Zero, LevelMap.CellSize);
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                grid.SetOpaque(x, y, map.KindAt(x, y) is CellKind.Outside or CellKind.Wall or CellKind.Door or CellKind.ExitDoor);
        return grid;
    }

    /// <summary>
    /// What hides what from the cameras: walls and the outside. Doors and the exit are see-through, since
    /// any of them may stand open; bars let the view through.
    /// </summary>
    public static VisibilityGrid Visibility(LevelMap map, float wallHeight)
    {
        var grid = new VisibilityGrid(map.Width, map.Height, Vector2.Zero, LevelMap.CellSize, wallHeight);
        for (var y = 0; y < map.Height; y++)
            for (var x = 0; x < map.Width; x++)
                grid.SetOpaque(x, y, map.KindAt(x, y) is CellKind.Outside or CellKind.Wall);
        return grid;
    }

    /// <summary>Where each lamp's light sits (a little out from the wall, so the wall itself catches it), which way its wall faces, and whether it flickers.</summary>
    private readonly record struct LampPlan(Vector3 At, Vector3 Facing, Vector3 Position, bool Flickering);

    private static List<LampPlan> LampPlans(LevelMap map, ChapterLook look)
    {
        var places = LevelGeometry.LampPlaces(map, look);
        var flickering = map.Cells.Where(c => c.Entry.Marker is CellMarker.Lamp or CellMarker.FlickeringLamp)
            .Select(c => c.Entry.Marker == CellMarker.FlickeringLamp).ToList();
        return places.Select((p, i) => new LampPlan(p.At, p.Facing, p.At + p.Facing * 0.3f, flickering[i])).ToList();
    }

    /// <summary>A tap at each drip marker, dropping water now and then where the player can hear it close by.</summary>
    private static void PlaceDrips(LevelMap map, SceneObject root, SoundClip drip)
    {
        var drips = new SceneObject("Drips", root.Transform);
        foreach (var c in map.WithMarker(CellMarker.Drip))
        {
            var tap = new SceneObject($"Drip {c.X},{c.Y}", drips.Transform);
            tap.Transform.Position = LevelMap.CellCenter(c.X, c.Y) + new Vector3(0f, 0.9f, 0f);
            tap.AddComponent(SoundReach.Fixture());
            tap.AddComponent(new AmbientSound
            {
                clip = drip,
                maxVolume = LevelSounds.DripVolume,
                minPause = LevelSounds.DripPauseMin,
                maxPause = LevelSounds.DripPauseMax,
            });
        }
    }

    private static List<PointLight> BuildLamps(List<LampPlan> plans, ChapterLook look, SceneObject root, SoundClip? buzz)
    {
        var lampsRoot = new SceneObject("Lamps", root.Transform);
        var lamps = new List<PointLight>();
        for (var i = 0; i < plans.Count; i++)
        {
            var (at, facing, position, flickering) = plans[i];
            var obj = new SceneObject($"Lamp {i}", lampsRoot.Transform);
            obj.Transform.Position = position;
            var light = obj.AddComponent(new PointLight
            {
                color = look.lampColor,
                intensity = look.lampIntensity,
                range = look.lampRange,
                // A steady lamp is baked, so it holds still; only a bad bulb wavers.
                flicker = flickering ? 0.85f : 0f,
                flickerSpeed = flickering ? 9f : 2f,
                seed = i,
                baked = !flickering,
                isStatic = true,
            });
            lamps.Add(light);
            // A bad bulb buzzes as it flickers.
            if (flickering && buzz is not null)
            {
                obj.AddComponent(SoundReach.Fixture());
                obj.AddComponent(new AmbientSound { clip = buzz, maxVolume = LevelSounds.BuzzVolume });
            }
            if (look.lampShade is null || !flickering) continue;
            var shade = new SceneObject("Shade", obj.Transform);
            shade.Transform.Position = ShadePosition(plans[i]);
            shade.Transform.Rotation = ShadeRotation(facing);
            var renderer = shade.AddComponent(new MeshRenderer { mesh = look.lampShade, material = ShadeMaterial(look), isStatic = true });
            obj.AddComponent(new LampGlow { light = light, shade = renderer, glow = look.lampGlow, strength = look.lampGlowStrength });
        }
        return lamps;
    }

    private static Vector3 ShadePosition(LampPlan lamp) => lamp.At + lamp.Facing * 0.16f;

    /// <summary>Turned to its wall, so a long tube lies along the wall it hangs on.</summary>
    private static Quaternion ShadeRotation(Vector3 facing) => MathUtil.LookRotation(facing, Vector3.UnitY);

    private static Material ShadeMaterial(ChapterLook look) =>
        new() { color = new Color(0.5f, 0.4f, 0.3f), emission = look.lampGlow, emissionStrength = look.lampGlowStrength };

    private static SceneObject MarkerSet(SceneObject root, string name, LevelMap map, CellMarker marker)
    {
        var set = new SceneObject(name, root.Transform);
        var i = 0;
        foreach (var c in map.WithMarker(marker))
        {
            var point = new SceneObject($"{name[..^1]} {i++}", set.Transform);
            point.Transform.Position = LevelMap.CellCenter(c.X, c.Y);
        }
        return set;
    }

    /// <summary>The box over a set of cells, from the floor up to <paramref name="height"/>.</summary>
    private static (Vector3 Center, Vector3 Size) Area(IEnumerable<(int X, int Y)> cells, float height)
    {
        var list = cells.ToList();
        int x0 = list.Min(c => c.X), x1 = list.Max(c => c.X) + 1, y0 = list.Min(c => c.Y), y1 = list.Max(c => c.Y) + 1;
        var min = new Vector3(x0, 0f, -y1);
        var max = new Vector3(x1, height, -y0);
        return ((min + max) * 0.5f, max - min);
    }
}
