namespace Grimlet.Platform;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.fillAmount"/> of the picture is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left edge (or the right one with <see cref="Image.fillOrigin"/> 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top one with <see cref="Image.fillOrigin"/> 1).</summary>
    Vertical,
    /// <summary>A full turn about the centre, starting at the top.</summary>
    Radial360,
}
