/*
 * Searches the game's assemblies by reflection for static fields that could carry state from one
 * run into the next, and fails for each one that nobody has accounted for. MutableStatics gathers
 * the fields, with IsMutable deciding which can change; the test then accepts a field if its
 * declaring type is in GameStatics.All or its name is in the safe list. Generic classes are
 * checked once for each closed form found by ClosedUses. Whoever adds a static field has to put
 * its owner on the reset list or give a reason in the safe list.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Grimlet.Content;
using Grimlet.Content.Chapters;
using Grimlet.Content.Levels;
using Grimlet.Content.Templates.Figures;
using Grimlet.Platform;
using MurkwellGames.Core.Management;

namespace Grimlet.Tests.Game;

public class StaticStateTests
{
    /// <summary>Statics that hold no state a run changes, each with why it needs no reset.</summary>
    private static readonly Dictionary<string, string> _safe = new[]
    {
        ("filled once from code and only read", new[]
        {
            "Controls._buttons", "Controls._keyLabels", "Controls._buttonLabels", "KeyBindings._defaults", "HudUi._veinsStrengths",
            "UIWindowSizeChoice._sizes", "MurkwellGames.Runtime.UISystem.BonusContainer._actions", "Grimlet.Content.Ui.OptionsPanel._pages",
            "Grimlet.Content.Templates.MonsterTemplates._sides", "Grimlet.Content.Scenes.Menu.CreditsScreen._lines",
            "Grimlet.Content.Play.Windows.HudWindow._bonusLooks", "Grimlet.Content.Levels.BarsGeometry._sides",
            "Grimlet.Content.Levels.LevelGeometry._neighbours", "Grimlet.Content.Levels.LevelMapReader._neighbours",
            "Grimlet.Content.Levels.School.SchoolProps._bookColours", "Grimlet.Content.Levels.School.SchoolProps._lockerColours",
            "Grimlet.Content.Levels.Files.LevelHeaderReader._difficulties", "Grimlet.Content.Chapters.ChapterSounds._stepsBySurface",
            "Grimlet.Content.Chapters.MonsterKinds._kinds", "Grimlet.Content.Bot.PlayBot._escapes",
            "Grimlet.Content.Templates.TvStatic._faceShade", "Grimlet.Content.Templates.TvStatic._faceCover",
            "SoundCaptions._keys", "Grimlet.Content.Play.Windows.HudCaptions._arrows", "Grimlet.Content.Bot.FlashMeter._linear",
        }),
        ("a cache of meshes that depend only on their key, the same in every run", new[]
        {
            "Grimlet.Content.Levels.PropShapes._rounded", "Grimlet.Content.Levels.PropShapes._standing",
            "Grimlet.Content.Templates.Figures.MonsterFigures._prepared",
        }),
        ("a cache keyed on the file's path, length and time written, so a changed file is read again",
            new[] { "Grimlet.Content.Levels.Files.LevelFileCache._read" }),
        ("set from the catalog by every GameContent.Prepare, before anything reads it",
            new[] { "Grimlet.Content.Catalog.GameCatalog.<MenuScene>k__BackingField" }),
        ("wired by every GameContent.Register to the same function, before any run starts",
            new[] { "RunRecorder.<ContentHashOf>k__BackingField" }),
    }.SelectMany(g => g.Item2.Select(name => (name, reason: g.Item1))).ToDictionary(e => e.name, e => e.reason);

    /// <summary>Types whose shared instances are built once and only read, each with why.</summary>
    private static readonly Dictionary<Type, string> _assetTypes = new()
    {
        [typeof(Mesh)] = "a shape built at start-up; levels copy or merge it, never edit it",
        [typeof(Material)] = "the plain look shared by sculpted parts, never edited after it is made",
        [typeof(ObjectTemplate)] = "a recipe that builds fresh objects on each use",
        [typeof(FigurePart)] = "a sculpted piece meshed once, the same in every run",
        [typeof(ChapterRecord)] = "a built-in chapter's kit, authored in code and only read",
        [typeof(LevelRequirements)] = "an immutable record of counts",
    };

    /// <summary>
    /// These are open generic definitions, matched against the definition of a field's declared
    /// type, so IReadOnlyList&lt;int&gt; matches the first. Other interfaces, such as
    /// IList&lt;T&gt;, are not covered and count as mutable.
    /// </summary>
    private static readonly Type[] _views = { typeof(IReadOnlyList<>), typeof(IReadOnlyCollection<>), typeof(IReadOnlyDictionary<,>), typeof(IEnumerable<>) };

    /// <summary>
    /// Only the assemblies that hold these two types are searched, so a static field declared
    /// elsewhere is not seen by this test.
    /// </summary>
    private static readonly Assembly[] _assemblies = { typeof(GameManager).Assembly, typeof(GameContent).Assembly };

    [Fact]
    public void Every_static_field_with_mutable_state_is_on_the_reset_list_or_marked_safe()
    {
        // The comparison is by declaring type, so one entry in the reset list answers for all
        // static fields of its owner.
        var listed = GameStatics.All.Select(e => e.Owner).ToHashSet();
        var missing = new List<string>();
        foreach (var field in MutableStatics())
        {
            var owner = field.DeclaringType!;
            var name = Describe(field);
            // The safe list is asked first and by field name, so a single field can be excused
            // while its owner stays off the reset list.
            if (_safe.ContainsKey(name)) continue;
            if (owner.IsGenericTypeDefinition)
            {
                // A generic base keeps one copy per type argument: each one the game closes must be listed.
                missing.AddRange(ClosedUses(owner).Where(t => !listed.Contains(t)).Select(t => $"{name} of {t}"));
            }
            else if (!listed.Contains(owner)) missing.Add(name);
        }
        Assert.True(missing.Count == 0, "static state that no reset covers (add it to GameStatics.All, or to the safe list with a reason): " + string.Join(", ", missing));
        // The safe list must not outlive the code: a name whose field was removed, renamed or made
        // constant fails here until its entry is deleted.
        var present = MutableStatics().Select(Describe).ToHashSet();
        Assert.DoesNotContain(_safe.Keys, k => !present.Contains(k));
    }

    /// <summary>
    /// Gives the form used for names in the safe list. An ordinary type gives its full name with
    /// namespace, while a generic one gives its short name, which ends in a backtick and the number
    /// of its parameters.
    /// </summary>
    private static string Describe(FieldInfo field) => (field.DeclaringType!.IsGenericType ? field.DeclaringType.Name : field.DeclaringType.FullName) + "." + field.Name;

    /// <summary>
    /// Types marked as compiler generated, and types nested directly in them, are left out, since
    /// they hold things like cached lambdas. The backing field of a static property sits in an
    /// ordinary type, so it is kept. DeclaredOnly lists a field under the class that declares it
    /// and not again under derived ones, and IsLiteral drops constants.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics() =>
        _assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !(t.DeclaringType?.IsDefined(typeof(CompilerGeneratedAttribute)) ?? false))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && IsMutable(f));

    /// <summary>A field that can be assigned, or a read-only one whose object can change under it.</summary>
    private static bool IsMutable(FieldInfo field)
    {
        // A field that can be assigned is mutable whatever its type, so even a plain static int
        // must be accounted for.
        if (!field.IsInitOnly) return true;
        // The checks from here on use the declared type of the field, not the object it holds at
        // run time.
        var type = field.FieldType;
        // A read-only array still lets its elements be replaced, which is why fixed tables need an
        // entry in the safe list.
        if (type.IsArray) return true;
        // With the field itself read-only, numbers, structs, strings, types and delegates cannot
        // be swapped for another value.
        if (type.IsValueType || type == typeof(string) || type == typeof(Type) || typeof(Delegate).IsAssignableFrom(type)) return false;
        // A read-only view: only its owner, which built it, could change what is behind it.
        if (type.IsInterface && type.IsGenericType && _views.Contains(type.GetGenericTypeDefinition())) return false;
        // Any other object can change under a read-only field, unless it is an asset that play never changes.
        return !_assetTypes.ContainsKey(type);
    }

    /// <summary>
    /// Finds closed forms through inheritance: if two classes derive from Base&lt;int&gt;, then
    /// Base&lt;int&gt; is returned once. A base that still has an open type parameter is dropped,
    /// because it has no static fields of its own at run time.
    /// </summary>
    private static IEnumerable<Type> ClosedUses(Type definition) =>
        _assemblies.SelectMany(a => a.GetTypes())
            .SelectMany(t => Bases(t))
            .Where(b => b.IsGenericType && !b.ContainsGenericParameters && b.GetGenericTypeDefinition() == definition)
            .Distinct();

    /// <summary>
    /// Starts at the parent, so the type itself is not returned, and climbs until object, whose
    /// BaseType is null. Interfaces are not visited.
    /// </summary>
    private static IEnumerable<Type> Bases(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType) yield return t;
    }
}
