using Grimlet.Platform;

/// <summary>Showing a panel whose translated labels have just been given new keys.</summary>
internal static class LocalizedPanel
{
    /// <summary>
    /// Activates the panel; one already shown is hidden first, since its labels take their text
    /// only when they become active.
    /// </summary>
    public static void Show(SceneObject panel)
    {
        if (panel.ActiveSelf) panel.SetActive(false);
        panel.SetActive(true);
    }
}
