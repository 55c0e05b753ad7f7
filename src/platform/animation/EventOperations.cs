/*
 * Resolves a clip event's operation by reflection, then turns it into a parameterless Action, so
 * whoever fires the event needs to know neither the method's signature nor its argument. Find
 * comes first and Bind takes its result, with the same argument given to both, since that
 * argument's runtime type selects the overload in one and the delegate type in the other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Emberwing.Platform;

/// <summary>Finds the script operation a clip event names, and makes a call to it that allocates nothing when run.</summary>
internal static class EventOperations
{
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Script operations are public members of the game's own types, which are never trimmed.")]
    public static MethodInfo? Find(Type scriptType, string operation, object? argument)
    {
        // The argument's runtime type drives the lookup: a boxed 3 searches with one int, null
        // with an empty parameter list.
        Type[] parameters = argument is null ? Type.EmptyTypes : [argument.GetType()];
        var method = scriptType.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, parameters);
        // The Action delegates in Bind need a void return and no open type parameters; a missing
        // method fails the pattern too, so each case gives null.
        return method is { ReturnType: var r, ContainsGenericParameters: false } && r == typeof(void) ? method : null;
    }

    /// <summary>"with no arguments" or "taking an int", for messages.</summary>
    public static string Shape(object? argument) => argument switch
    {
        null => "with no arguments",
        int => "taking an int",
        float => "taking a float",
        _ => "taking a string",
    };

    public static Action Bind(MethodInfo method, GameScript script, object? argument)
    {
        switch (argument)
        {
            case null:
                return method.CreateDelegate<Action>(script);
            case int number:
                // Creating the delegate here, outside the lambda, spends the reflection once and
                // makes a signature mismatch throw at binding, not when the event fires.
                var withInt = method.CreateDelegate<Action<int>>(script);
                return () => withInt(number);
            case float number:
                var withFloat = method.CreateDelegate<Action<float>>(script);
                return () => withFloat(number);
            case string text:
                var withText = method.CreateDelegate<Action<string>>(script);
                return () => withText(text);
            default:
                // Null was matched above, so GetType has an object to read; a double such as 1.5
                // ends here.
                throw new ArgumentException($"An event argument is an int, a float or a string, not {argument.GetType().Name}.", nameof(argument));
        }
    }
}
