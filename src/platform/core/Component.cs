namespace Emberwing.Platform;

/// <summary>A part attached to a <see cref="SceneObject"/>: a game script or one of the engine's built-in parts.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this part is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The running app, once the object is in a scene.</summary>
    internal GameApp App => owner?.App ?? throw new InvalidOperationException($"{GetType().Name} on '{owner?.Name}' is not in a running scene.");

    /// <summary>The running app, or none while the object is outside a scene.</summary>
    internal GameApp? AppIfInScene => owner?.App;

    /// <summary>True once the object has been destroyed; a destroyed part reads as none to finders.</summary>
    public bool IsDestroyed => owner is null || owner.IsDestroyed;

    /// <summary>The part itself while it lives, otherwise null: how a field that names a destroyed part reads as empty.</summary>
    public static T? Live<T>(T? part) where T : Component => part is { IsDestroyed: false } ? part : null;

    /// <summary>The object itself while it lives, otherwise null: how a field that names a destroyed object reads as empty.</summary>
    public static SceneObject? Live(SceneObject? target) => target is { IsDestroyed: false } ? target : null;

    /// <summary>The owner, or null before the part is attached.</summary>
    internal SceneObject? OwnerOrNull => owner;

    internal void AttachTo(SceneObject target)
    {
        owner = target;
        OnAttached(target);
    }

    /// <summary>Called once the part is attached, so a setting made while it was being configured can move onto its owner.</summary>
    internal virtual void OnAttached(SceneObject target) { }

    /// <summary>Called when the object enters a running scene, so built-in parts can join their engine system.</summary>
    internal virtual void OnEnterScene(GameApp app) { }

    /// <summary>Called when the object leaves the scene for good.</summary>
    internal virtual void OnLeaveScene(GameApp app) { }

    /// <summary>Called when the object becomes active or inactive in the scene, before any script's enable or disable phase.</summary>
    internal virtual void OnActivityChanged() { }

    /// <summary>Called when a script is attached to this part's object while it is in the scene.</summary>
    internal virtual void OnScriptAdded(GameScript script) { }
}
