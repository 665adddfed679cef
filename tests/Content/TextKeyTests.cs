/*
 * Keeps TextKey and the code in step by searching the C# sources as plain text. One test finds
 * keys written as string literals where the constant belongs, the other finds constants that
 * nothing names and no key family covers. Both read the constants by reflection and start from the
 * folder RepositoryRoot finds, so they need the source tree and not only the built tests.
 */
using System.Text.RegularExpressions;
using MurkwellGames.Core.Localization;

namespace Grimlet.Tests.Content;

/// <summary>Texts are named through <see cref="TextKey"/>, so a misspelt key does not compile.</summary>
public partial class TextKeyTests
{
    /// <summary>Literals that spell a text key and are not one, each with its reason.</summary>
    private static readonly Dictionary<(string File, string Literal), string> _notKeys = new()
    {
        [("content/Levels/Files/LevelHeaderReader.cs", "monsters")] = "a key of the level file's header",
        [("app/ContentPreparation.cs", "loading")] = "a word capitalised once to warm the culture's tables",
        [("app/LightMeasure.cs", "seconds")] = "a name of the light measure's output lines",
    };

    /// <summary>
    /// Matches a plain string that is one identifier: "menu_start" is caught, while "menu start"
    /// and $"menu_start" are not. The look-behind and look-ahead also keep out verbatim strings and
    /// doubled or escaped quotes.
    /// </summary>
    [GeneratedRegex("""(?<![@$\w"\\])"([A-Za-z_][A-Za-z0-9_]*)"(?!")""")]
    private static partial Regex Literal();

    [Fact]
    public void The_code_names_every_text_key_through_the_table()
    {
        var root = RepositoryRoot();
        // GetRawConstantValue works only on constants, so a public field of TextKey that is not
        // const makes this throw.
        var keys = typeof(TextKey).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        // Guards against an empty set, with which no literal would ever be reported.
        Assert.Contains("menu_start", keys);
        var spelt = new List<string>();
        foreach (var folder in new[] { "src/game", "content", "app" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Forward slashes on every system, since _notKeys is looked up by this path.
                var file = Path.GetRelativePath(root, path).Replace('\\', '/');
                // Build output holds generated sources that nobody edits by hand.
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(path);
                for (var i = 0; i < lines.Length; i++)
                {
                    // Only lines that are comments as a whole are skipped; a comment behind code
                    // is still searched.
                    if (lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                    foreach (Match m in Literal().Matches(lines[i]))
                    {
                        var literal = m.Groups[1].Value;
                        // An exception holds for one word in one file: "monsters" spelt in any
                        // other file is still reported. The index starts at 0, hence i + 1 in the
                        // message.
                        if (keys.Contains(literal) && !_notKeys.ContainsKey((file, literal))) spelt.Add($"{file}:{i + 1}: \"{literal}\" (write TextKey.{literal})");
                    }
                }
            }
        }
        Assert.True(spelt.Count == 0, "text keys spelt as strings: " + string.Join("; ", spelt));
    }

    /// <summary>Keys the code makes from parts rather than names, by the start they share, each with where it is made.</summary>
    private static readonly Dictionary<string, string> _keyFamilies = new()
    {
        ["option_"] = "an option's label and its choices, from the options table",
        ["action_"] = "a bindable action's name, from GameAction",
        ["tip_"] = "the loading screen's hints, by number",
        ["level_error_"] = "a level file's problems, by their code",
        ["chapter_"] = "a chapter's name, from the chapter list",
        ["unlock_"] = "what opens a locked chapter, from the chapter list",
        ["voice_"] = "a chapter's narration lines",
        ["bonus_"] = "a bonus's name and the shop's counted lines",
        ["difficulty_"] = "a difficulty's name, from the catalog",
        ["win_lives_"] = "the win window's counted lines, by plural form",
    };

    [Fact]
    public void Every_text_is_named_by_the_code_or_made_by_a_family_of_keys()
    {
        var root = RepositoryRoot();
        var named = new HashSet<string>();
        foreach (var folder in new[] { "src/game", "content", "app" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Captures the constant's name, while the check below compares values, so a
                // constant has to be named exactly as the key it holds.
                foreach (Match m in Named().Matches(File.ReadAllText(path))) named.Add(m.Groups[1].Value);
            }
        }
        // A key passes if it is named or begins with a family's start: "option_key_taken" is
        // covered by "option_" without being named anywhere.
        var unused = typeof(TextKey).GetFields().Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => !named.Contains(k) && !_keyFamilies.Keys.Any(k.StartsWith))
            .ToList();
        Assert.True(unused.Count == 0, "texts no code names (use them, or add their family with where it is made): " + string.Join(", ", unused));
    }

    /// <summary>
    /// The optional @ stays outside the group, so a constant named like a C# keyword is captured
    /// without it.
    /// </summary>
    [GeneratedRegex(@"TextKey\.@?(\w+)")]
    private static partial Regex Named();

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file, so the depth
    /// of the build output does not matter. Throws when it passes the root of the drive.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimlet.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository: no Grimlet.slnx above " + AppContext.BaseDirectory);
    }
}
