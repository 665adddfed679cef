using System.Numerics;
using Grimlet.Platform;

namespace Grimlet.Content.Scenes;

/// <summary>The first scene: for now a dim room with a slowly turning lantern box.</summary>
public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 1.6f, -4f);
        cam.AddComponent(new Camera { clearColor = new Color(0.02f, 0.015f, 0.02f), fieldOfView = 60f });
        cam.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent(new MeshRenderer { mesh = Mesh.Box(new Vector3(8f, 0.1f, 8f)), material = new Material { color = new Color(0.25f, 0.12f, 0.1f) } });

        var lantern = new SceneObject("Lantern");
        lantern.Transform.Position = new Vector3(0f, 1f, 0f);
        lantern.AddComponent(new MeshRenderer
        {
            mesh = Mesh.Box(new Vector3(0.8f, 0.8f, 0.8f)),
            material = new Material { color = new Color(0.9f, 0.6f, 0.3f), emission = new Color(0.2f, 0.9f, 0.85f), emissionStrength = 0.4f },
        });
        lantern.AddComponent(new Spinner { degreesPerSecond = 35f });

        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(-1.5f, 2.2f, -1.2f);
        lamp.AddComponent(new PointLight { color = new Color(1f, 0.7f, 0.45f), intensity = 1.6f, range = 6f });
    }
}
