using Grimlet.Content.Catalog;
using Grimlet.Platform;
using MurkwellGames.Core.Management;
using MurkwellGames.Runtime.UISystem;

namespace Grimlet.Content.Scenes;

/// <summary>The first scene: the start-up component and the scene-wide managers, which survive every later scene.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    /// <summary>The clips the code asks for by name, from content/Resources/Sounds.</summary>
    public static IReadOnlyList<string> ClipNames { get; } = new[] { "MenuMusic", "ButtonClick", "Click", "SoulStonePick", "DoorClosed", "DoorOpening", WinUi.StingClip, GameOverUi.StingClip, PlayerCamera.StingClip };

    public static void Build(Scene scene)
    {
        new SceneObject("GameInitializer").AddComponent(new GameInitializer { startingScene = GameCatalog.MenuScene });
        new SceneObject("AudioManager").AddComponent(new AudioManager
        {
            clips = ClipNames.Select(n => new Clip { clipName = n, audioClip = Resources.Load<SoundClip>("Sounds/" + n) }).ToList(),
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
