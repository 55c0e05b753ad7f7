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
/// <remarks>
/// A read-only field keeps the very object it holds: once a type is initialised, the JIT may compile
/// the value of its static read-only fields into code as a constant, so giving such a field a new
/// object would leave compiled code and the field naming different ones. Its contents are what can
/// change (a read-only array of flags, a read-only list), so an array or collection gets the fresh
/// contents the initialiser made, copied in place. Any other read-only value is kept as it is.
/// </remarks>
internal static class ClassWideState
{
    private static readonly ConcurrentDictionary<Type, Action> initialisers = new();
    private static readonly ConcurrentDictionary<FieldInfo, Action<object?>> readOnlySetters = new();

    // Apps built side by side (tests in parallel) take turns, so two resets never fill one collection at once.
    private static readonly Lock gate = new();

    /// <summary>
    /// The assemblies that build the scenes, and those they use that are written against the engine,
    /// keeping only those marked <see cref="ResetsClassWideStateAttribute"/>: a test's own scenes reach
    /// the game's scripts, whose singletons must start empty, while the test's own statics stay as they are.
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
        found.RemoveAll(assembly => !assembly.IsDefined(typeof(ResetsClassWideStateAttribute), inherit: false));
        return found;
    }

    /// <summary>Resets every class-wide field of <paramref name="assemblies"/>; returns the fields reset ("Type.field"), for the development log.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    public static List<string> Reset(IEnumerable<Assembly> assemblies)
    {
        using var turn = gate.EnterScope();
        var reset = new List<string>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Closures and iterators are the compiler's, not the game's state.
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                    continue;
                Reset(type, reset);
            }
        }
        return reset;
    }

    /// <summary>
    /// Every class-wide field of <paramref name="assemblies"/> as it is now, and the contents of the read-only
    /// collections: calling the result puts them all back. A host that runs a second app in the same process (a replay
    /// shown over the game) takes one before and calls it after, since a new app resets what the first one holds.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    public static Action Snapshot(IEnumerable<Assembly> assemblies)
    {
        var restores = new List<Action>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral)
                        continue;
                    var value = field.GetValue(null);
                    if (!field.IsInitOnly)
                        restores.Add(() => field.SetValue(null, value));
                    else if (value is not null && MayHoldContents(field.FieldType) && IsRestorable(value))
                        restores.Add(ContentsRestore(value));
                }
            }
        }
        return () =>
        {
            using var turn = gate.EnterScope();
            foreach (var restore in restores)
                restore();
        };
    }

    // A copy of what a read-only collection holds now, and how to put exactly that back into it.
    private static Action ContentsRestore(object kept)
    {
        switch (kept)
        {
            case Array array:
                var copy = (Array)array.Clone();
                return () => Array.Copy(copy, array, Math.Min(copy.Length, array.Length));
            case System.Collections.IDictionary map:
                var entries = new List<System.Collections.DictionaryEntry>();
                var each = map.GetEnumerator();
                while (each.MoveNext())
                    entries.Add(each.Entry);
                return () =>
                {
                    map.Clear();
                    foreach (var entry in entries)
                        map.Add(entry.Key, entry.Value);
                };
            default:
                var items = ((System.Collections.IEnumerable)kept).Cast<object?>().ToList();
                return () => CopyContents(items, kept);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    private static void Reset(Type type, List<string> names)
    {
        var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        var reset = false;
        List<FieldInfo>? withContents = null;
        foreach (var field in fields)
        {
            if (field.IsLiteral)
                continue;
            if (!field.IsInitOnly)
            {
                // Auto-property backing fields are reset too: "public static X Instance { get; set; }" is a singleton field.
                field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                names.Add(NameOf(type, field));
                reset = true;
            }
            else if (MayHoldContents(field.FieldType) && field.GetValue(null) is { } contents && IsRestorable(contents))
            {
                (withContents ??= []).Add(field);
                names.Add(NameOf(type, field));
                reset = true;
            }
        }
        if (!reset || type.TypeInitializer is not { } initialiser)
            return;

        // Every read-only value as it is now, so the rerun initialiser cannot swap any of them.
        var before = new List<(FieldInfo Field, object? Value)>();
        foreach (var field in fields)
        {
            if (field.IsInitOnly)
                before.Add((field, field.GetValue(null)));
        }
        initialisers.GetOrAdd(type, static (_, cctor) => Rerun(cctor), initialiser)();
        foreach (var (field, value) in before)
        {
            var fresh = field.GetValue(null);
            if (ReferenceEquals(fresh, value))
                continue;
            readOnlySetters.GetOrAdd(field, static f => MakeSetter(f))(value);
            if (value is not null && fresh is not null && withContents?.Contains(field) == true)
                CopyContents(fresh, value);
        }
    }

    // "Player.firstPressPos"; an auto-property's backing field by the property's name.
    private static string NameOf(Type type, FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is var end and > 1)
            name = name[1..end];
        return $"{type.Name}.{name}";
    }

    // Decided by the declared type, so a read-only field of any other kind never has its type initialised early.
    private static bool MayHoldContents(Type declared) =>
        declared.IsArray || declared == typeof(object) || typeof(System.Collections.ICollection).IsAssignableFrom(declared) || CollectionElement(declared) is not null;

    private static bool IsRestorable(object value) => value switch
    {
        Array array => array.Length > 0,
        System.Collections.IList list => !list.IsReadOnly,
        System.Collections.IDictionary map => !map.IsReadOnly,
        _ => CollectionElement(value.GetType()) is not null && !IsReadOnlyCollection(value),
    };

    /// <summary>Gives <paramref name="kept"/> the contents of <paramref name="fresh"/>, the same collection as a fresh launch made it.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own collections are restored, and they are never trimmed.")]
    private static void CopyContents(object fresh, object kept)
    {
        switch (kept)
        {
            case Array array:
                var source = (Array)fresh;
                var count = Math.Min(source.Length, array.Length);
                Array.Copy(source, array, count);
                Array.Clear(array, count, array.Length - count);
                return;
            case System.Collections.IList list:
                list.Clear();
                foreach (var item in (System.Collections.IEnumerable)fresh)
                    list.Add(item);
                return;
            case System.Collections.IDictionary map:
                map.Clear();
                foreach (System.Collections.DictionaryEntry entry in (System.Collections.IDictionary)fresh)
                    map.Add(entry.Key, entry.Value);
                return;
        }
        // Sets, linked lists and the like: through their ICollection<T>.
        var collection = typeof(ICollection<>).MakeGenericType(CollectionElement(kept.GetType())!);
        collection.GetMethod(nameof(ICollection<object>.Clear))!.Invoke(kept, null);
        var add = collection.GetMethod(nameof(ICollection<object>.Add))!;
        foreach (var item in (System.Collections.IEnumerable)fresh)
            add.Invoke(kept, [item]);
    }

    private static Type? CollectionElement(Type type)
    {
        if (type.IsInterface && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ICollection<>))
            return type.GetGenericArguments()[0];
        foreach (var implemented in type.GetInterfaces())
        {
            if (implemented.IsGenericType && implemented.GetGenericTypeDefinition() == typeof(ICollection<>))
                return implemented.GetGenericArguments()[0];
        }
        return null;
    }

    private static bool IsReadOnlyCollection(object value)
    {
        var collection = typeof(ICollection<>).MakeGenericType(CollectionElement(value.GetType())!);
        return (bool)collection.GetProperty(nameof(ICollection<object>.IsReadOnly))!.GetValue(value)!;
    }

    // Reflection refuses to write a static read-only field once its type is initialised; a small dynamic method may.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "The desktop game runs on the JIT.")]
    private static Action<object?> MakeSetter(FieldInfo field)
    {
        var method = new DynamicMethod("RestoreReadOnlyField", null, [typeof(object)], field.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Unbox_Any, field.FieldType);
        il.Emit(OpCodes.Stsfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object?>>();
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
