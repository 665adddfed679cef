using System.Reflection;
using System.Runtime.CompilerServices;

namespace Grimlet.Platform;

/// <summary>
/// Compiles the methods of the given assemblies (and of the platform and its physics library) on a
/// background thread, once a process. A level's first frames run much code for the first time; compiled
/// beforehand, while the loading screen holds, its first call costs nothing extra. Generic types are
/// compiled for the type arguments the code names (its fields, locals, parameters and bases: the physics
/// library's containers of bodies, the game's lists of monsters); generic methods are left to their first call.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private static int _started;

    /// <summary>Starts the warm-up unless it was started before; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var all = assemblies.Append(typeof(CodeWarmup).Assembly).Append(typeof(Jitter2.World).Assembly).Distinct().ToArray();
        new Thread(() => Warm(all)) { IsBackground = true, Name = "Code warm-up" }.Start();
    }

    private static void Warm(Assembly[] assemblies)
    {
        var named = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                Compile(type);
                Note(type.BaseType, named);
                foreach (var field in type.GetFields(Declared)) Note(field.FieldType, named);
                foreach (var method in type.GetMethods(Declared))
                {
                    if (method.ContainsGenericParameters) continue;
                    Note(method.ReturnType, named);
                    foreach (var p in method.GetParameters()) Note(p.ParameterType, named);
                    if (method.GetMethodBody() is { } body)
                        foreach (var local in body.LocalVariables) Note(local.LocalType, named);
                }
            }
        foreach (var type in named) Compile(type);
    }

    private static void Compile(Type type)
    {
        var arguments = type.IsGenericType ? type.GetGenericArguments().Select(t => t.TypeHandle).ToArray() : null;
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) Prepare(method.MethodHandle, arguments);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor.MethodHandle, arguments);
    }

    /// <summary>Collects the closed generic types in <paramref name="type"/> (an array's element, a generic's arguments too).</summary>
    private static void Note(Type? type, HashSet<Type> named)
    {
        while (type is { HasElementType: true }) type = type.GetElementType();
        if (type is not { IsGenericType: true } || type.ContainsGenericParameters || !named.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) Note(argument, named);
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>().ToArray(); }
    }

    /// <summary>A method the runtime will not compile ahead (a native import, a missing dependency) is simply compiled, or not, at its first call.</summary>
    private static void Prepare(RuntimeMethodHandle method, RuntimeTypeHandle[]? typeArguments)
    {
        try { RuntimeHelpers.PrepareMethod(method, typeArguments); }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMemberException or NotSupportedException or FileNotFoundException) { }
    }
}
