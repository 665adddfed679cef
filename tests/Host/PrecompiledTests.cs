/*
 * Checks that Precompiled tells assemblies compiled ahead of time from those compiled at run time.
 * Is takes a loaded assembly, including one that has no file, and IsFile takes a path; anything
 * that cannot be read as a program image answers false instead of throwing.
 */
using System.Reflection;
using System.Reflection.Emit;
using Grimlet.Platform;

namespace Grimlet.Tests.Host;

public class PrecompiledTests
{
    public static TheoryData<string, bool> Assemblies => new()
    {
        // The runtime's own library ships compiled ahead of time; the tests' build is compiled at run time.
        { "runtime library", true },
        { "test build", false },
        { "made in memory", false },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Tells_an_assembly_compiled_ahead_from_one_compiled_at_run_time(string kind, bool precompiled)
    {
        var assembly = kind switch
        {
            "runtime library" => typeof(object).Assembly,
            "test build" => typeof(PrecompiledTests).Assembly,
            _ => AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Dynamic"), AssemblyBuilderAccess.Run),
        };
        Assert.Equal(precompiled, Precompiled.Is(assembly));
    }

    [Theory]
    [InlineData("MZ but nothing after")]
    [InlineData(null)]
    public void A_file_that_is_no_program_image_or_is_missing_counts_as_not_precompiled(string? text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"grimlet-{Guid.NewGuid():N}.dll");
        // "MZ" is the signature a program image begins with, so this text passes a check of the
        // first two bytes and must fail on what follows. Null leaves the path without a file.
        if (text is not null) File.WriteAllText(path, text);
        try { Assert.False(Precompiled.IsFile(path)); }
        finally { File.Delete(path); }
    }
}
