using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberwing.Platform;

/// <summary>
/// Resets the class-wide (static) fields that game assemblies declare, so every new app starts as a
/// fresh launch would: each field goes back to its default, then the type's initialiser runs again.
/// </summary>
internal static class ClassWideState
{
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only the game's own assemblies are walked, and they are never trimmed.")]
    public static void Reset(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                    continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                var reset = false;
                foreach (var field in fields)
                {
                    if (field.IsLiteral || field.IsInitOnly || field.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
                        continue;
                    field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
                    reset = true;
                }
                if (reset)
                    type.TypeInitializer?.Invoke(null, null);
            }
        }
    }
}
