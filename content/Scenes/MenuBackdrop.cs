/*
 * Assembles the menu's background from plain boxes and point lights in world space: the corridor
 * runs along +Z, with its floor at y = 0 and its middle at x = 0. Build places the camera, then
 * the shell, the rails and doors, the far door with its light, and two wall lamps. Nothing is
 * returned or kept; after that only the components move anything, CameraDrift swaying the camera
 * and LampFlicker dimming the one lamp that flickers.
 */
using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Scenes;

/// <summary>
/// The dark scene behind the menu: a hotel corridor running into fog, lit by one failing wall lamp,
/// with a door left ajar at the far end and the camera drifting slowly on the spot.
/// </summary>
internal static class MenuBackdrop
{
    private static readonly Color _wallpaper = new(0.34f, 0.1f, 0.09f);
    private static readonly Color _wood = new(0.16f, 0.09f, 0.055f);
    private static readonly Color _carpet = new(0.22f, 0.07f, 0.06f);
    private static readonly Color _ceiling = new(0.12f, 0.1f, 0.09f);

    public static void Build()
    {
        var cam = new SceneObject("Menu Camera");
        cam.Transform.Position = new Vector3(0.3f, 1.55f, -0.6f);
        cam.AddComponent(new Camera { clearColor = new Color(0.004f, 0.003f, 0.004f), fieldOfView = 62f, farClip = 40f });
        // The drift takes its resting place from the camera's position on its first frame. The
        // target lies left of the corridor and past its end, so the view runs slantwise along the
        // left wall.
        cam.AddComponent(new CameraDrift { lookAt = new Vector3(-2.1f, 1.3f, 14f) });

        const float width = 2.6f, height = 2.9f, length = 12.5f;
        // The slabs are 2 longer than the corridor and share its middle, so they reach from z = -1
        // to 13.5. That puts the camera, at z = -0.6, inside the walls even while it sways.
        Box("Floor", new Vector3(0f, -0.05f, length / 2f), new Vector3(width, 0.1f, length + 2f), _carpet);
        Box("Ceiling", new Vector3(0f, height + 0.05f, length / 2f), new Vector3(width, 0.1f, length + 2f), _ceiling);
        Box("Wall Left", new Vector3(-width / 2f - 0.05f, height / 2f, length / 2f), new Vector3(0.1f, height, length + 2f), _wallpaper);
        Box("Wall Right", new Vector3(width / 2f + 0.05f, height / 2f, length / 2f), new Vector3(0.1f, height, length + 2f), _wallpaper);
        Box("End Wall", new Vector3(0f, height / 2f, length), new Vector3(width, height, 0.1f), _wallpaper);
        // Runs at z = 2, 5.2, 8.4 and 11.6. The step equals the rail length, so the rails join
        // without gaps; change both together.
        for (var z = 2f; z < length; z += 3.2f)
        {
            // Dado rails and the doors of rooms along both walls.
            Box("Rail", new Vector3(-width / 2f + 0.02f, 0.95f, z), new Vector3(0.05f, 0.06f, 3.2f), _wood);
            Box("Rail", new Vector3(width / 2f - 0.02f, 0.95f, z), new Vector3(0.05f, 0.06f, 3.2f), _wood);
            // Doors alternate between the walls: z / 3.2 gives 0.625, 1.625, 2.625 and 3.625, cut
            // to 0 to 3, so even passes go left and odd ones right.
            var side = ((int)(z / 3.2f) % 2 == 0) ? -1f : 1f;
            Box("Door", new Vector3(side * (width / 2f - 0.03f), 1.05f, z + 1.2f), new Vector3(0.06f, 2.1f, 0.95f), _wood);
        }
        // The far door stands ajar on a faint red light.
        Box("Far Door", new Vector3(0.42f, 1.05f, length - 0.12f), new Vector3(0.9f, 2.1f, 0.06f), _wood, rotationY: -28f);
        var beyond = new SceneObject("Beyond");
        // Despite its name, this light stands on the camera's side of the end wall, at z = 12.3
        // against the wall's near face at 12.45, so it can light the surfaces in view.
        beyond.Transform.Position = new Vector3(0.1f, 1.1f, length - 0.2f);
        beyond.AddComponent(new PointLight { color = new Color(0.9f, 0.12f, 0.08f), intensity = 1.8f, range = 4f });

        WallLamp(new Vector3(-width / 2f, 2.05f, 4.6f), 1.7f, flickers: true);
        WallLamp(new Vector3(width / 2f, 2.05f, 8.4f), 0.7f, flickers: false);
    }

    private static void WallLamp(Vector3 wallPoint, float intensity, bool flickers)
    {
        // Points from the wall into the corridor: a lamp at x = -1.3 gets 1, one at 1.3 gets -1. A
        // wall point at x = 0 would give 0 and leave every part on that point.
        var side = MathF.Sign(-wallPoint.X);
        var lamp = new SceneObject("Wall Lamp");
        // The light hangs 0.3 out from the wall, in front of the shade, which reaches only to
        // 0.22.
        lamp.Transform.Position = wallPoint + new Vector3(side * 0.3f, 0f, 0f);
        var light = lamp.AddComponent(new PointLight { color = new Color(1f, 0.66f, 0.38f), intensity = intensity, range = 6f });
        if (flickers) lamp.AddComponent(new LampFlicker { light = light });
        Box("Lamp Bracket", wallPoint + new Vector3(side * 0.08f, -0.1f, 0f), new Vector3(0.16f, 0.03f, 0.03f), _wood);
        Box("Lamp Shade", wallPoint + new Vector3(side * 0.16f, 0f, 0f), new Vector3(0.12f, 0.14f, 0.12f), new Color(0.5f, 0.35f, 0.2f),
            emission: new Color(0.85f, 0.55f, 0.3f));
    }

    /// <summary>
    /// Leaving out the emission makes the box glow with strength 0, so it shows only by the scene's
    /// lights; the lamp shades pass one to look lit themselves.
    /// </summary>
    private static void Box(string name, Vector3 position, Vector3 size, Color color, float rotationY = 0f, Color? emission = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        if (rotationY != 0f) obj.Transform.Rotation = MathUtil.FromEuler(0f, rotationY, 0f);
        obj.AddComponent(new MeshRenderer
        {
            mesh = Mesh.Box(size),
            material = new Material { color = color, emission = emission ?? Color.Black, emissionStrength = emission is null ? 0f : 0.7f },
        });
    }
}
