/// <summary>The menu theme fading in once the menu is back.</summary>
internal static class MenuMusic
{
    public static void Play() => AudioManager.Instance?.PlayMusic(AudioManager.Instance.GetClip(Sound.MenuMusic), 0.5f, 1f);
}
