using System.Collections;
using Grimlet.Platform;

/// <summary>
/// Merges the static meshes below its object into its own renderer across frames, with a progress
/// figure and an estimate of the seconds left for display.
/// </summary>
public sealed class CombineMeshesScript : SceneComponent
{
    public float progress;
    public float elapsedTime;
    public FrameTask? cor;

    public void Combine() => cor = StartFrameTask(ECombine());

    public void Stop()
    {
        if (cor is not null) StopFrameTask(cor);
    }

    private IEnumerator ECombine()
    {
        var own = GetComponent<MeshRenderer>();
        if (own is null)
        {
            Log.Warning($"{Name} has no mesh renderer to combine into");
            yield break;
        }
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        renderers.Remove(own);
        var parts = new List<(Mesh Mesh, System.Numerics.Matrix4x4 Transform)>(renderers.Count);
        var toLocal = Transform.WorldToLocal;
        // The engine's real time, not the wall clock: it advances by the frames' own steps.
        var start = Time.RealSinceStartPrecise;
        for (var i = 0; i < renderers.Count;)
        {
            var renderer = renderers[i];
            if (renderer.isStatic && renderer.mesh is not null)
            {
                parts.Add((renderer.mesh, renderer.Transform.LocalToWorld * toLocal));
                renderer.Enabled = false;
                i++;
                continue;
            }
            yield return Wait.NextFrame;
            progress = (float)i / renderers.Count * 100f;
            var seconds = (float)(Time.RealSinceStartPrecise - start);
            elapsedTime = seconds / progress * 100f - seconds;
            i++;
        }
        var meshes = MeshCombiner.Combine(parts);
        own.mesh = meshes.Count > 0 ? meshes[0] : null;
        for (var m = 1; m < meshes.Count; m++)
        {
            var extra = new SceneObject($"{Name} part {m}", Transform);
            extra.AddComponent(new MeshRenderer { mesh = meshes[m], material = own.material });
        }
        SceneObject.SetActive(true);
    }
}
