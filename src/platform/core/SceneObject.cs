using System.Numerics;

namespace Emberwing.Platform;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform within its parent, children and parts.
/// Built detached (by a template or a scene), it joins the running scene when added to it.
/// </summary>
public sealed class SceneObject
{
    // Read for an object without children or parts; nothing ever adds to them.
    private static readonly List<SceneObject> noChildren = [];
    private static readonly List<Component> noComponents = [];

    // Most objects of a copied tree are leaves, and its groups carry no parts: each list comes with its first entry.
    private List<SceneObject>? children;
    private List<Component>? components;
    private Vec3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vec3 localScale = Vec3.One;
    private bool activeSelf = true;

    public SceneObject(string name = "Object") => Name = name;

    public string Name { get; set; }

    /// <summary>The label scripts compare at contacts ("Player", "Bomb", ...).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The app whose scene holds this object; null while detached (a template design, an object being built).</summary>
    internal GameApp? App { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children ?? noChildren;

    public IReadOnlyList<Component> Components => components ?? noComponents;

    /// <summary>True once the end of a frame has removed this object.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment a destruction is asked for until it takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Scaled time at which a delayed destruction becomes due; +infinity when none is asked for.</summary>
    internal double DestroyDueAt { get; set; } = double.PositiveInfinity;

    /// <summary>True for a template's stored design, which never enters a scene.</summary>
    internal bool IsTemplateDesign { get; set; }

    /// <summary>Order of creation in the app, used to keep every list in creation order.</summary>
    internal long CreationOrder { get; set; } = -1;

    /// <summary>Whether this object survives scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool ActiveInScene { get; private set; } = true;

    public bool IsInScene => App is not null && !IsDestroyed;

    public SceneObject Root => Parent?.Root ?? this;

    // ---- transform -------------------------------------------------------------------------

    public Vec3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = VecMath.UnitRotation(value);
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y about the parent's axes).</summary>
    public Vec3 LocalEulerAngles
    {
        get => VecMath.ToEuler(localRotation);
        set => localRotation = VecMath.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vec3 EulerAngles
    {
        get => VecMath.ToEuler(Rotation);
        set => Rotation = VecMath.Euler(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vec3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Scale in the world, ignoring any shear from rotated parents.</summary>
    public Vec3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vec3 Up => Vec3.Transform(Vec3.UnitY, Rotation);

    public Vec3 Right => Vec3.Transform(Vec3.UnitX, Rotation);

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    /// <summary>The local-to-world matrix (row-vector convention of System.Numerics: scale, then rotate, then move).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vec3 TransformPoint(Vec3 local) => Vec3.Transform(local, LocalToWorld);

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        var local = world;
        if (Parent is not null)
            local = Parent.InverseTransformPoint(world);
        local -= localPosition;
        local = Vec3.Transform(local, Quaternion.Inverse(localRotation));
        return new Vec3(
            localScale.X == 0 ? 0 : local.X / localScale.X,
            localScale.Y == 0 ? 0 : local.Y / localScale.Y,
            localScale.Z == 0 ? 0 : local.Z / localScale.Z);
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vec3 delta) => Position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vec3 eulerDegrees) => LocalRotation = localRotation * VecMath.Euler(eulerDegrees);

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>Adds <paramref name="child"/> under this object, keeping its local transform. Returns the child.</summary>
    public SceneObject Add(SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent is not null)
            throw new InvalidOperationException($"'{child.Name}' already has the parent '{child.Parent.Name}'.");
        if (child.IsInScene)
            throw new InvalidOperationException($"'{child.Name}' is already in a scene; build children before adding the tree.");
        if (child.IsTemplateDesign)
            throw new InvalidOperationException($"'{child.Name}' is a template's stored design; copy the template instead.");
        child.Parent = this;
        (children ??= []).Add(child);
        child.RefreshActiveInScene(changed: null);
        if (App is not null && !IsDestroyed)
            App.Objects.Enter(child);
        return child;
    }

    /// <summary>Adds a new child object with the given name and returns it.</summary>
    public SceneObject AddChild(string name) => Add(new SceneObject(name));

    /// <summary>Finds a direct child by name.</summary>
    public SceneObject? Child(string name)
    {
        foreach (var child in children ?? noChildren)
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Walked in place rather than split: templates look their parts up for every copy.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            current = current.ChildNamed(slash < 0 ? rest : rest[..slash]);
            if (current is null || slash < 0)
                return current;
            rest = rest[(slash + 1)..];
        }
    }

    private SceneObject? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in children ?? noChildren)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    /// <summary>This object and every descendant, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children ?? noChildren)
        {
            foreach (var descendant in child.SelfAndDescendants())
                yield return descendant;
        }
    }

    internal void DetachFromParent()
    {
        Parent?.children?.Remove(this);
        Parent = null;
    }

    // ---- parts -----------------------------------------------------------------------------

    /// <summary>Attaches <paramref name="part"/>, whose designer values are already set. Returns it.</summary>
    public T Add<T>(T part) where T : Component
    {
        ArgumentNullException.ThrowIfNull(part);
        part.AttachTo(this);
        (components ??= []).Add(part);
        if (App is not null && !IsDestroyed)
            App.Objects.EnterComponent(this, part);
        return part;
    }

    /// <summary>Creates, configures and attaches a part.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var part = new T();
        configure?.Invoke(part);
        return Add(part);
    }

    /// <summary>The first attached part of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in components ?? noComponents)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first part of type <typeparamref name="T"/> on this object or its descendants, or null.</summary>
    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null)
            return own;
        foreach (var child in children ?? noChildren)
        {
            var found = child.GetInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Every part of type <typeparamref name="T"/> on this object.</summary>
    public IEnumerable<T> GetAll<T>() where T : class => Components.OfType<T>();

    // ---- activity --------------------------------------------------------------------------

    /// <summary>Sets the active flag; scripts below are enabled or disabled to match.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        if (!IsInScene)
        {
            RefreshActiveInScene(changed: null);
            return;
        }
        App!.Objects.ActivityChanged(this);
    }

    internal void RefreshActiveInScene(List<SceneObject>? changed)
    {
        var now = activeSelf && (Parent is null || Parent.ActiveInScene);
        if (now == ActiveInScene)
            return;
        ActiveInScene = now;
        changed?.Add(this);
        foreach (var child in children ?? noChildren)
            child.RefreshActiveInScene(changed);
    }

    public override string ToString() => Name;
}
