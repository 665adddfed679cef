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

    [GeneratedRegex("""(?<![@$\w"\\])"([A-Za-z_][A-Za-z0-9_]*)"(?!")""")]
    private static partial Regex Literal();

    [Fact]
    public void The_code_names_every_text_key_through_the_table()
    {
        var root = RepositoryRoot();
        var keys = typeof(TextKey).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        Assert.Contains("menu_start", keys);
        var spelt = new List<string>();
        foreach (var folder in new[] { "src/game", "content", "app" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                var file = Path.GetRelativePath(root, path).Replace('\\', '/');
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(path);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (lines[i].TrimStart().StartsWith("//", StringComparison.Ordinal)) continue;
                    foreach (Match m in Literal().Matches(lines[i]))
                    {
                        var literal = m.Groups[1].Value;
                        if (keys.Contains(literal) && !_notKeys.ContainsKey((file, literal))) spelt.Add($"{file}:{i + 1}: \"{literal}\" (write TextKey.{literal})");
                    }
                }
            }
        }
        Assert.True(spelt.Count == 0, "text keys spelt as strings: " + string.Join("; ", spelt));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Grimlet.slnx"))) return dir.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository: no Grimlet.slnx above " + AppContext.BaseDirectory);
    }
}
