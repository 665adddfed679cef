/*
 * Sets up the objects the game starts from: an initialiser that names the menu as the scene to
 * start, the audio and game managers with their settings, and then the managers PlayContent adds.
 */
using Grimlet.Content.Catalog;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes;

/// <summary>The first scene: the start-up component and the scene-wide managers, which survive every later scene.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>Where a general clip's file lies under content/Resources.</summary>
    public static string ClipPath(Sound sound) => "Sounds/" + sound;

    public static void Build(Scene scene)
    {
        new SceneObject("GameInitializer").AddComponent(new GameInitializer { startingScene = GameCatalog.MenuScene });
        // Makes one clip per Sound value, loaded from the path ClipPath forms from the member's
        // name, so renaming a member means renaming its file.
        new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips = Enum.GetValues<Sound>().Select(s => new Clip { sound = s, audioClip = Resources.Load<SoundClip>(ClipPath(s)) }).ToList(),
            levelMusicVolume = 0.45f,
        });
        new SceneObject("GameManager").AddComponent(new GameManager
        {
            maxLives = 2,
            maxAdditionalLives = 1,
            minSoulStonesToShowRadar = 3,
            liveSoulStoneBonus = 10,
            getAdditionalLifeCooldown = 3f,
        });
        Play.PlayContent.AddManagers();
    }
}
