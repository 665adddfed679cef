using System.Numerics;
using Grimlet.Platform;
using MurkwellGames.Runtime.InGameObjects;

namespace Grimlet.Content.Play;

/// <summary>The player: a capsule body with the record, the movement, a first-person camera with a faint lamp, and the map camera.</summary>
public static class PlayerRig
{
    public const float EyeHeight = 1.6f;
    public const float Radius = 0.35f;
    public const float Height = 1.8f;
    /// <summary>
    /// Metres a second. The walk is slower than a chasing monster and the run a little faster (see
    /// <see cref="MonsterRig"/>), so a run gains a few metres on its breath but a straight chase is not outrun;
    /// the speed boost is a run that draws no breath, a little faster still.
    /// </summary>
    public const float WalkSpeed = 4.5f;
    public const float RunSpeed = 7f;
    public const float SprintSpeed = 7.8f;
    /// <summary>The hand light's beam at full charge.</summary>
    public const float HandLightBrightness = 2.2f;
    /// <summary>The layer the map camera sees the player's arrow and the monsters' icons on.</summary>
    public const int MapLayer = 8;
    /// <summary>The arrow's height: above the level's floor plan (which lies over the ceilings), below the map camera.</summary>
    private const float PointerHeight = 4.2f;

    public static Player Build(Vector3 position, Vector3 eulerAngles)
    {
        var root = new SceneObject("Player");
        root.Transform.Position = position;
        root.Transform.EulerAngles = eulerAngles;

        var eye = new SceneObject("PlayerCamera", root.Transform);
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eye.AddComponent(new Camera { fieldOfView = 60f, nearClip = 0.05f, farClip = 24f, cullingMask = Templates.Layers.WorldMask });
        // Killed, the player sees the killer lunge in the room, its face in a cold light, then nothing but it in the dark.
        var deathLight = new SceneObject("DeathLight", root.Transform).AddComponent(new PointLight { color = new Color(0.78f, 0.86f, 1f), intensity = 0f, range = 2.6f });
        eye.AddComponent(new PlayerCamera { normalMask = Templates.Layers.WorldMask, gameOverMask = Camera.MaskOf(Templates.Layers.Monster), deathLight = deathLight });
        // The player hears the level through this camera.
        eye.AddComponent(new AudioListener());
        // The floor at one's feet stays readable in the dark.
        eye.AddComponent(new PointLight { color = new Color(1f, 0.78f, 0.55f), intensity = 0.75f, range = 5f });
        var beam = HandLightBeam(eye);

        var mapEye = new SceneObject("MapCamera", root.Transform);
        mapEye.Transform.LocalPosition = new Vector3(0f, 25f, 0f);
        // Local, so the map turns with the body whatever way the player starts facing: ahead is always up.
        mapEye.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var mapCamera = mapEye.AddComponent(new Camera
        {
            orthographic = true,
            orthographicSize = 10f,
            farClip = 40f,
            // The floor plan, the arrow and (under the tracker) the monsters' icons.
            cullingMask = Camera.MaskOf(MapLayer),
            clearColor = new Color(0.03f, 0.025f, 0.025f),
            order = -1,
            targetTexture = new RenderTexture(384, 384),
        });

        var pointer = new SceneObject("Pointer", root.Transform) { Layer = MapLayer };
        pointer.Transform.LocalPosition = new Vector3(0f, PointerHeight, 0f);
        // An arrow seen from above: a shaft and a wider head, pointing along the pointer's forward (+Z).
        var arrowMaterial = new Material { color = Color.Black, emission = new Color(0.95f, 0.25f, 0.18f), emissionStrength = 1f };
        ArrowPart(pointer, "Shaft", new Vector3(0f, 0f, -0.6f), new Vector3(0.6f, 0.1f, 1.8f), arrowMaterial);
        ArrowPart(pointer, "Head", new Vector3(0f, 0f, 0.75f), new Vector3(1.6f, 0.1f, 0.9f), arrowMaterial);

        // The player on the map: a pale chevron pointing the way the player faces, always shown, over the radar arrow;
        // its two bars meet ahead.
        var facingMaterial = new Material { color = Color.Black, emission = new Color(0.92f, 0.88f, 0.8f), emissionStrength = 1f };
        var facing = new SceneObject("Facing", root.Transform) { Layer = MapLayer };
        facing.Transform.LocalPosition = new Vector3(0f, PointerHeight + 0.1f, 0f);
        foreach (var side in new[] { -1f, 1f })
            Bar(facing, new Vector3(side * 0.3f, 0f, -0.05f), 0.25f, 1.2f, side * -35f, facingMaterial);
        var north = new SceneObject("North", root.Transform) { Layer = MapLayer };
        Bar(north, new Vector3(-0.45f, 0f, 0f), 0.24f, 1.3f, 0f, facingMaterial);
        Bar(north, new Vector3(0.45f, 0f, 0f), 0.24f, 1.3f, 0f, facingMaterial);
        Bar(north, Vector3.Zero, 0.24f, 1.58f, -34.7f, facingMaterial);

        var steps = root.AddComponent(new SoundSource());
        root.AddComponent(new Rigidbody { mass = 70f, rotationLocks = RotationLocks.All, interpolate = true });
        root.AddComponent(new CharacterMover { radius = Radius, height = Height, center = new Vector3(0f, Height / 2f, 0f) });
        var controller = new PlayerController
        {
            playerCamera = camera,
            stepSound = steps,
            maxVolume = 0.35f,
            walkSpeed = WalkSpeed,
            runSpeed = RunSpeed,
            sprintSpeed = SprintSpeed,
        };
        var player = root.AddComponent(new Player { playerCamera = camera, mapCamera = mapCamera, pointer = pointer.Transform, playerController = controller });
        root.AddComponent(controller);
        root.AddComponent(new HandLight { spot = beam, brightness = HandLightBrightness });
        north.AddComponent(new MapNorthMark { mapCamera = mapCamera, centre = root.Transform });
        return player;
    }

    /// <summary>
    /// The hand light's beam, dark until it is switched on: held low at the right so it falls on things a
    /// little from the side, warm and a little yellow like an old torch's bulb, reaching about ten metres.
    /// </summary>
    public static SpotLight HandLightBeam(SceneObject eye)
    {
        var hand = new SceneObject("HandLight", eye.Transform);
        hand.Transform.LocalPosition = new Vector3(0.22f, -0.28f, 0.1f);
        return hand.AddComponent(new SpotLight { color = new Color(1f, 0.87f, 0.6f), intensity = 0f, range = 12f, innerAngle = 12f, outerAngle = 32f });
    }

    /// <summary>A flat bar on the map layer, its length along local Z turned by <paramref name="yaw"/> degrees.</summary>
    private static void Bar(SceneObject parent, Vector3 at, float width, float length, float yaw, Material material)
    {
        var part = new SceneObject("Bar", parent.Transform) { Layer = MapLayer };
        part.Transform.LocalPosition = at;
        part.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        part.AddComponent(new MeshRenderer { mesh = Mesh.Box(new Vector3(width, 0.05f, length)), material = material });
    }

    private static void ArrowPart(SceneObject pointer, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = new SceneObject(name, pointer.Transform) { Layer = MapLayer };
        part.Transform.LocalPosition = at;
        part.AddComponent(new MeshRenderer { mesh = Mesh.Box(size), material = material });
    }
}
