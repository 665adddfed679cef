using Grimlet.Content.Catalog;
using Grimlet.Content.Chapters;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Runtime.BonusSystem;

namespace Grimlet.Content.Play;

/// <summary>Registers the playable levels and their interface, and gives the catalog's records the templates play needs.</summary>
public static class PlayContent
{
    /// <summary>Pool copies of the soul stone burst: enough for stones taken in quick succession.</summary>
    public const int BurstPoolSize = 4;

    public static void Register(Engine engine)
    {
        foreach (var chapter in ChapterList.All) ChapterScene.Register(engine, chapter);
        engine.Scenes.Register(LevelUiScene.Name, LevelUiScene.Build);
        foreach (var chapter in engine.Resources.LoadAll<ChapterData>(GameCatalog.Folder))
        {
            chapter.monster ??= ChapterList.Find(chapter.chapterType)?.Monster.Template(engine.Resources);
            if (chapter.sceneData is { } scene && !scene.requiredSceneNames.Contains(LevelUiScene.Name))
                scene.requiredSceneNames = [.. scene.requiredSceneNames, LevelUiScene.Name];
        }
        foreach (var item in engine.Resources.LoadAll<BonusItem>(GameCatalog.Folder))
        {
            item.bonus ??= item.bonusType switch
            {
                BonusTypes.Invisibility => PickupRig.Bonus<Invisibility>(PickupTemplates.Invisibility, item),
                BonusTypes.Speedup => PickupRig.Bonus<Speedup>(PickupTemplates.Speed, item),
                BonusTypes.Tracker => PickupRig.Bonus<Tracker>(PickupTemplates.Tracker, item),
                _ => PickupRig.Bonus<Stun>(PickupTemplates.Stun, item),
            };
        }
    }

    /// <summary>The scene-wide managers play adds to the start-up scene.</summary>
    public static void AddManagers()
    {
        new SceneObject("PoolManager").AddComponent(new PoolManager
        {
            pools = { new Pool { tag = MurkwellGames.Runtime.InGameObjects.SoulStone.VfxTag, template = PickupTemplates.SoulStoneVfx, size = BurstPoolSize } },
        });
        new SceneObject("BonusHandler").AddComponent(new BonusHandler());
    }
}
