using Grimlet.Content.Levels;
using Grimlet.Content.Templates;
using Grimlet.Platform;

namespace Grimlet.Content.Chapters;

/// <summary>A chapter's level read from its map and built into the scene being built.</summary>
public static class ChapterLevel
{
    /// <summary>Reads and checks the chapter's map; throws <see cref="LevelMapException"/> when it is unusable.</summary>
    public static LevelMap ReadMap(ChapterRecord chapter, ResourceStore? store = null)
    {
        var look = chapter.Look(new ChapterTextures(store, chapter.TextureFolder));
        return LevelBuilder.ReadMap(chapter.MapName, chapter.CreateLegend(look, chapter.Props(look)), chapter.Requirements);
    }

    /// <summary>The chapter's legend as a map is read outside the game, without its textures.</summary>
    public static LevelLegend Legend(ChapterRecord chapter)
    {
        var look = chapter.Look(new ChapterTextures(null, chapter.TextureFolder));
        return chapter.CreateLegend(look, chapter.Props(look));
    }

    public static BuiltLevel Build(ChapterRecord chapter)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running");
        var look = chapter.Look(new ChapterTextures(engine.Resources, chapter.TextureFolder));
        var props = chapter.Props(look);
        var map = LevelBuilder.ReadMap(chapter.MapName, chapter.CreateLegend(look, props), chapter.Requirements);
        var templates = new LevelTemplates(DoorTemplates.Door(look.door), DoorTemplates.ExitDoor, PickupTemplates.SoulStone);
        var sounds = new LevelSounds(Clip(engine, ChapterSounds.Drip), Clip(engine, ChapterSounds.LampBuzz));
        return LevelBuilder.Build(map, look, props, templates, sounds);
    }

    private static SoundClip? Clip(Engine engine, string name) => engine.Resources.Load<SoundClip>(ChapterCheck.SoundFolder + name);
}
