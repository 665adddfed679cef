using Grimlet.Content.Catalog;
using Grimlet.Content.Templates;
using Grimlet.Platform;
using MurkwellGames.Runtime.BonusSystem;
using MurkwellGames.Runtime.NPC;

namespace Grimlet.Content.Play;

/// <summary>Registers the playable levels and their interface, and gives the catalog's records the templates play needs.</summary>
public static class PlayContent
{
    /// <summary>Pool copies of the soul stone burst: enough for stones taken in quick succession.</summary>
    public const int BurstPoolSize = 4;

    private static readonly Dictionary<ChapterType, ObjectTemplate> _monsters = new()
    {
        [ChapterType.Hotel] = MonsterRig.Template<Charlie>(MonsterTemplates.Charlie, new MonsterRig.Tuning(MoveSpeed: 4.2f, DetectRadius: 7f)),
        [ChapterType.Hospital] = MonsterRig.Template<DoubleHead>(MonsterTemplates.DoubleHead, new MonsterRig.Tuning(3.8f, 8f)),
        [ChapterType.School] = MonsterRig.Template<Girl>(MonsterTemplates.Girl, new MonsterRig.Tuning(4.6f, 6f)),
        [ChapterType.Prison] = MonsterRig.Template<TvHead>(MonsterTemplates.TvHead, new MonsterRig.Tuning(4f, 7.5f)),
        [ChapterType.Mansion] = MonsterRig.Template<Witch>(MonsterTemplates.Witch, new MonsterRig.Tuning(4.4f, 7f)),
    };

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(HotelScene.Name, HotelScene.Build);
        engine.Scenes.Register(LevelUiScene.Name, LevelUiScene.Build);
        foreach (var chapter in engine.Resources.LoadAll<ChapterData>(GameCatalog.Folder))
        {
            chapter.monster ??= _monsters[chapter.chapterType];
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
