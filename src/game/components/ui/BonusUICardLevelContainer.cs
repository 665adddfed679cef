using Grimlet.Platform;

/// <summary>A bonus card's five level markers.</summary>
public sealed class BonusUICardLevelContainer : SceneComponent
{
    public const int Markers = 5;

    internal Image[] levelLabels = Array.Empty<Image>();

    /// <summary>Shows the first <paramref name="level"/> markers (all five from level five on).</summary>
    public void UpdateUi(int level)
    {
        for (var i = 0; i < Markers && i < levelLabels.Length; i++)
            levelLabels[i].SceneObject.SetActive(i < level);
    }
}
