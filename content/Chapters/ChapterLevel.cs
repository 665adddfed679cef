using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Content.Chapters;

/// <summary>A chapter's level read from its map and built into the scene being built.</summary>
public static class ChapterLevel
{
    /// <summary>The chapter's checked map from its level file; throws <see cref="ChapterRecordException"/> when it is unusable.</summary>
    public static LevelMap ReadMap(ChapterRecord chapter) => chapter.Level().Map;

    /// <summary>The chapter's legend as a map is read outside the game, without its textures.</summary>
    public static LevelLegend Legend(ChapterRecord chapter)
    {
        var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
        return chapter.CreateLegend(look, chapter.Props(look));
    }

    public static BuiltLevel Build(ChapterRecord chapter) => Build(chapter, chapter.Level().Map);

    /// <summary>Builds a checked map with a chapter's kit: its look, furniture, doors and sounds.</summary>
    public static BuiltLevel Build(ChapterRecord kit, LevelMap map)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running");
        var look = kit.Look(new ChapterTextures(engine.Resources, kit.TextureFolder));
        var props = kit.Props(look);
        var templates = new LevelTemplates(DoorTemplates.Door(look.door), DoorTemplates.ExitDoor, PickupTemplates.SoulStone);
        var sounds = new LevelSounds(Clip(engine, ChapterSounds.Drip), Clip(engine, ChapterSounds.LampBuzz));
        return LevelBuilder.Build(map, look, props, templates, sounds);
    }

    private static SoundClip? Clip(Engine engine, string name) => engine.Resources.Load<SoundClip>(ChapterCheck.SoundFolder + name);
}
