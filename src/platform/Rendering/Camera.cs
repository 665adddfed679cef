namespace Grimlet.Platform;

/// <summary>A view into the scene. Cameras draw in ascending <see cref="order"/>.</summary>
public sealed class Camera : SceneComponent
{
    public float fieldOfView = 60f;
    public bool orthographic;
    /// <summary>Half the height of the view in metres when orthographic.</summary>
    public float orthographicSize = 5f;
    public float nearClip = 0.05f;
    public float farClip = 100f;
    /// <summary>Bit per layer; objects on layers outside the mask are not drawn.</summary>
    public int cullingMask = -1;
    public int order;
    public Color clearColor = Color.Black;
    public bool clearsColor = true;
    /// <summary>Draws into this picture instead of the screen when set.</summary>
    public RenderTexture? targetTexture;

    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    public static int MaskOf(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    protected internal override void OnActivated() => SceneObject.Engine.Rendering.Add(this);
    protected internal override void OnDeactivated() => SceneObject.Engine.Rendering.Remove(this);
}
