using System.Reflection;
using System.Runtime.CompilerServices;

namespace Grimlet.Platform;

/// <summary>
/// Compiles the methods of the given assemblies (and of the platform and its physics library) on a
/// background thread, once a process. A level's first frames run much code for the first time; compiled
/// beforehand, while the loading screen holds, its first call costs nothing extra. Generic types and
/// methods are compiled for the type arguments the code names (its fields, locals, parameters and bases:
/// the physics library's containers of bodies, the game's lists of monsters) and once for every reference
/// type argument (the runtime shares that code among them all); value-type arguments nobody names are
/// left to their first call.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private static int _started;

    /// <summary>
    /// Whether this build was precompiled (ReadyToRun, as a release is). Its code is compiled already but for a
    /// dozen generic instances a level's first frame asks for, and the warm-up, still reflecting over every type
    /// when a level becomes active on a busy machine, made that frame slower than those compiles did.
    /// </summary>
    public static bool Precompiled { get; } = typeof(CodeWarmup).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Any(a => a is { Key: "Grimlet.Precompiled", Value: "true" });

    /// <summary>Starts the warm-up unless it was started before or the build is precompiled; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
    {
        if (Precompiled || Interlocked.Exchange(ref _started, 1) != 0) return;
        var all = assemblies.Append(typeof(CodeWarmup).Assembly).Append(typeof(Jitter2.World).Assembly).Distinct().ToArray();
        new Thread(() => Warm(all.SelectMany(TypesOf))) { IsBackground = true, Name = "Code warm-up" }.Start();
    }

    /// <summary>Compiles the types' methods on the calling thread.</summary>
    internal static void Warm(IEnumerable<Type> types)
    {
        var warmup = new Warmup(types.ToArray());
        var named = new HashSet<Type>();
        foreach (var definition in warmup.types)
        {
            try { Look(warmup, definition, named); }
            catch (Exception ex) when (Unpreparable(ex)) { }
        }
        foreach (var type in named)
        {
            try { warmup.Compile(type); }
            catch (Exception ex) when (Unpreparable(ex)) { }
        }
    }

    /// <summary>Compiles the type (closed over classes if it is generic) and collects the generic types it names.</summary>
    private static void Look(Warmup warmup, Type definition, HashSet<Type> named)
    {
        if (warmup.Shared(definition) is not { } type) return;
        warmup.Compile(type);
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

    /// <summary>One warm-up's types: the candidates for the reference type arguments that close its generics.</summary>
    private sealed class Warmup(Type[] types)
    {
        public readonly Type[] types = types;

        public void Compile(Type type)
        {
            var arguments = type.IsGenericType ? type.GetGenericArguments().Select(t => t.TypeHandle).ToArray() : null;
            foreach (var method in type.GetMethods(Declared))
            {
                if (method.IsAbstract) continue;
                if (!method.ContainsGenericParameters) Prepare(method, arguments);
                else if (Shared(method) is { } shared) Prepare(shared, arguments);
            }
            foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor, arguments);
        }

        /// <summary>The type itself, or a generic definition closed over reference types; null when its parameters want value types.</summary>
        public Type? Shared(Type type)
        {
            if (!type.IsGenericTypeDefinition) return type.ContainsGenericParameters ? null : type;
            return ReferenceArguments(type.GetGenericArguments()) is { } arguments ? Close(() => type.MakeGenericType(arguments)) : null;
        }

        private MethodInfo? Shared(MethodInfo method) =>
            method.IsGenericMethodDefinition && ReferenceArguments(method.GetGenericArguments()) is { } arguments
                ? Close(() => method.MakeGenericMethod(arguments))
                : null;

        /// <summary>A reference type meeting each parameter's constraints; null when one must be a value type or nothing here meets them.</summary>
        private Type[]? ReferenceArguments(Type[] parameters)
        {
            var arguments = new Type[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                if (ReferenceArgument(parameters[i]) is { } argument) arguments[i] = argument;
                else return null;
            return arguments;
        }

        private Type? ReferenceArgument(Type parameter)
        {
            var attributes = parameter.GenericParameterAttributes;
            if ((attributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = parameter.GetGenericParameterConstraints();
            if (Array.Exists(constraints, c => c.ContainsGenericParameters)) return null;
            var needsConstructor = (attributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
            bool Meets(Type t) => t is { IsValueType: false, ContainsGenericParameters: false } &&
                Array.TrueForAll(constraints, t.IsAssignableTo) && (!needsConstructor || t is { IsAbstract: false } && t.GetConstructor(Type.EmptyTypes) is not null);
            if (constraints.Length == 0) return typeof(object);
            // The class it names, else any class of these assemblies that would do: all of them share one compiled body.
            return Array.Find(constraints, c => !c.IsInterface && Meets(c)) ?? Array.Find(types, Meets);
        }

        /// <summary>The closed generic, or null when the runtime refuses the arguments after all (a constraint it checks that the choice above does not).</summary>
        private static T? Close<T>(Func<T> close) where T : class
        {
            try { return close(); }
            catch (Exception ex) when (Unpreparable(ex)) { return null; }
        }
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
    private static void Prepare(MethodBase method, RuntimeTypeHandle[]? typeArguments)
    {
        try
        {
            // Without an entry point made first, the runtime skips a method that implements an interface
            // (an iterator's MoveNext, a state's Enter) and compiles it at its first call after all.
            if (!method.IsGenericMethod) method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle, typeArguments);
        }
        catch (Exception ex) when (Unpreparable(ex)) { }
    }

    /// <summary>What reflection or the runtime throw for code that cannot be looked at or compiled ahead; the warm-up skips it.</summary>
    private static bool Unpreparable(Exception ex) =>
        ex is ArgumentException or InvalidOperationException or TypeLoadException or BadImageFormatException or MissingMemberException or NotSupportedException or FileNotFoundException;
}
