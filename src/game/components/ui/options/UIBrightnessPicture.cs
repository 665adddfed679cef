using Grimlet.Platform;

/// <summary>
/// The "barely visible" picture: marks in greys a little above black, drawn as the final look would
/// show them at the chosen brightness, so the player turns it up until the faintest one just shows.
/// </summary>
public sealed class UIBrightnessPicture : SceneComponent
{
    internal readonly List<Image> marks = new();
    /// <summary>The grey of each mark before the final look, 0 to 1.</summary>
    internal readonly List<float> levels = new();
    private float _shown = float.NaN;

    protected override void OnFrame()
    {
        var post = SceneObject.Engine.Rendering.Post;
        if (post.brightness == _shown) return;
        _shown = post.brightness;
        for (var i = 0; i < marks.Count && i < levels.Count; i++)
        {
            var g = post.Finish(levels[i]);
            marks[i].color = new Color(g, g, g);
        }
    }
}
