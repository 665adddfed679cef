/*
 * Checks by reflection that the types exported from the assembly that holds Engine do not expose
 * types of the Jitter2 assembly. For each exported type it gathers the types named by its bases
 * and by its public and protected members, and Mentions looks inside each for a Jitter2 type.
 * Leaks are collected, so one failure lists them together.
 */
using System.Reflection;
using Grimlet.Platform;

namespace Grimlet.Tests;

public class LayeringTests
{
    [Fact]
    public void No_physics_library_type_shows_in_the_platform_public_surface()
    {
        var jitter = Assembly.Load("Jitter2");
        const BindingFlags visible = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var leaks = new List<string>();
        foreach (var type in typeof(Engine).Assembly.GetExportedTypes())
        {
            // The base type and interfaces are checked along with the first member, so a leak
            // there is reported under that member's name.
            var seen = new List<Type>();
            if (type.BaseType is { } b) seen.Add(b);
            seen.AddRange(type.GetInterfaces());
            foreach (var member in type.GetMembers(visible))
            {
                switch (member)
                {
                    case FieldInfo f when f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly:
                        seen.Add(f.FieldType);
                        break;
                    case PropertyInfo p when p.GetMethod is { } g && (g.IsPublic || g.IsFamily || g.IsFamilyOrAssembly):
                        seen.Add(p.PropertyType);
                        break;
                    case MethodBase m when m.IsPublic || m.IsFamily || m.IsFamilyOrAssembly:
                        seen.AddRange(m.GetParameters().Select(x => x.ParameterType));
                        if (m is MethodInfo mi) seen.Add(mi.ReturnType);
                        break;
                }
                foreach (var t in seen.Where(t => Mentions(t, jitter))) leaks.Add($"{type.Name}.{member.Name}: {t.Name}");
                seen.Clear();
            }
        }
        Assert.Empty(leaks);
    }

    private static bool Mentions(Type t, Assembly assembly)
    {
        // Arrays, by-ref and pointer types are unwrapped first, so a hit inside List<T[]> or an
        // out parameter is still found.
        if (t.HasElementType) return Mentions(t.GetElementType()!, assembly);
        return t.Assembly == assembly || (t.IsGenericType && t.GetGenericArguments().Any(a => Mentions(a, assembly)));
    }
}
