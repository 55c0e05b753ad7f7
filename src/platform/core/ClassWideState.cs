using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Emberwing.Platform;

/// <summary>
/// Resets the class-wide (static) fields that game assemblies declare, so every new app starts as a
/// fresh launch would: each field goes back to its default, then the type's initialiser runs again.
/// </summary>
internal static class ClassWideState
{
    private static readonly ConcurrentDictionary<Type, Action> initialisers = new();

    /// <summary>
    /// The assemblies that build the scenes, and those they use that are written against the engine:
    /// a test's own scenes reach the game's scripts, whose singletons must start empty too.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    public static List<Assembly> GameAssemblies(SceneTable scenes)
    {
        var engine = typeof(ClassWideState).Assembly;
        var engineName = engine.GetName().Name;
        var found = new List<Assembly>();
        foreach (var entry in scenes.Entries)
        {
            var assembly = entry.Create.Method.DeclaringType?.Assembly ?? entry.Create.Method.Module.Assembly;
            if (assembly == engine || found.Contains(assembly))
                continue;
            found.Add(assembly);
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (reference.Name == engineName || !TryLoad(reference, out var used) || used == engine || found.Contains(used))
                    continue;
                if (used.GetReferencedAssemblies().Any(r => r.Name == engineName))
                    found.Add(used);
            }
        }
        return found;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    public static void Reset(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Closures and iterators are the compiler's, not the game's state.
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                    continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                var reset = false;
                foreach (var field in fields)
                {
                    // Auto-property backing fields are reset too: "public static X Instance { get; set; }" is a singleton field.
                    if (field.IsLiteral || field.IsInitOnly)
                        continue;
                    field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                    reset = true;
                }
                if (reset && type.TypeInitializer is { } initialiser)
                    initialisers.GetOrAdd(type, static (_, cctor) => Rerun(cctor), initialiser)();
            }
        }
    }

    // The runtime runs a type initialiser once and ignores reflective calls after that,
    // so a small dynamic method calls it directly.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The desktop game runs on the JIT.")]
    private static Action Rerun(ConstructorInfo initialiser)
    {
        var method = new DynamicMethod("RerunInitialiser", null, Type.EmptyTypes, initialiser.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Call, initialiser);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action>();
    }

    private static bool TryLoad(AssemblyName name, [NotNullWhen(true)] out Assembly? assembly)
    {
        try
        {
            assembly = Assembly.Load(name);
            return true;
        }
        catch (Exception error) when (error is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            assembly = null;
            return false;
        }
    }
}
