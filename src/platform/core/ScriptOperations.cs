using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Emberwing.Platform;

/// <summary>Finds the script operation a scheduled call or a clip event names; binds clip events once, so firing one allocates nothing.</summary>
internal static class ScriptOperations
{
    /// <summary>The public parameterless operation of that name that returns nothing, or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Script operations are public members of the game's own types, which are never trimmed.")]
    public static MethodInfo? Find(Type scriptType, string operation)
    {
        var method = scriptType.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return method is { ContainsGenericParameters: false } && method.ReturnType == typeof(void) ? method : null;
    }

    /// <summary>Calls to <paramref name="operation"/> on every script of <paramref name="target"/> that has it; empty when none has.</summary>
    public static EventCall[] BindAll(SceneObject target, string operation)
    {
        List<EventCall>? calls = null;
        foreach (var component in target.Components)
        {
            if (component is GameScript script && Find(script.GetType(), operation) is { } method)
                (calls ??= []).Add(new EventCall(script, method.CreateDelegate<Action>(script)));
        }
        return calls is null ? [] : [.. calls];
    }
}

/// <summary>One script's operation, ready to call.</summary>
internal readonly record struct EventCall(GameScript Script, Action Call);
