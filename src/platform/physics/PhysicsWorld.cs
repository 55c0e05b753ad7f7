using System.Runtime.InteropServices;

namespace Emberwing.Platform;

/// <summary>
/// Bodies and colliders: moves bodies, then finds the pairs of colliders that began to overlap and
/// delivers each to the scripts of both objects. Objects whose destruction is pending still take part,
/// so several contacts can reach an object in the frame it is destroyed. Colliders that bodies carried
/// are tested over the path of the move, and a pair whose paths met counts as touching in that frame,
/// so it enters once, whether it still overlaps next frame or has passed through.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly GameApp app;
    private readonly SlotList<Collider> colliders = new();
    private readonly SlotList<PhysicsBody> bodies = new();
    private readonly SpatialGrid grid = new();
    private readonly List<Entered> entered = [];
    private WorldShape[] shapes = new WorldShape[64];
    private ShapeOwner[] shapeOwners = new ShapeOwner[64];
    private PairSet touching = new();
    private PairSet touchingBefore = new();
    private int nextColliderId;
    // Numbers the contact steps: the sweeps a body move leaves on colliders count for the next step only.
    private int contactStep;
    private float cellSize;
    private Vec3 gravity = new(0f, -9.81f, 0f);

    internal PhysicsWorld(GameApp app, LayerMatrix layers)
    {
        this.app = app;
        Layers = new LayerMatrix(layers);
    }

    /// <summary>
    /// Which collision layers touch: the game definition's, copied for this app. It lasts across scene loads,
    /// so a host or a test that starts in any scene has the game's matrix.
    /// </summary>
    public LayerMatrix Layers { get; }

    /// <summary>The pull on every body with gravity on, in world units per second squared.</summary>
    public Vec3 Gravity
    {
        get => gravity;
        set => gravity = VecMath.IsFinite(value)
            ? value
            : throw new ArgumentException($"Gravity must be finite, not {value}.", nameof(value));
    }

    /// <summary>
    /// The edge of a broad-phase cell in world units; 0 (the default) picks it each frame from the
    /// colliders' mean size. Set it when sizes vary wildly and the automatic choice serves badly.
    /// </summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a finite number, 0 or more.");
    }

    /// <summary>Colliders in the scene, active or not.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs of colliders that overlapped, or whose paths met, in the last contact step.</summary>
    public int TouchingPairCount => touchingBefore.Count;

    internal void AddCollider(Collider collider)
    {
        collider.Id = nextColliderId++;
        colliders.Add(collider);
    }

    internal void RemoveCollider(Collider collider) => colliders.Remove(collider);

    internal void AddBody(PhysicsBody body) => bodies.Add(body);

    internal void RemoveBody(PhysicsBody body) => bodies.Remove(body);

    /// <summary>Step 3a: bodies move by scaled frame time; a paused frame moves nothing.</summary>
    internal void MoveBodies(float deltaTime)
    {
        bodies.Compact();
        var items = bodies.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var body = items[i]!;
            if (deltaTime > 0f && body.Owner.ActiveInScene)
            {
                var move = body.Move(deltaTime, gravity);
                if (move != Vec3.Zero)
                    MarkSwept(body.Owner, move);
            }
            else
            {
                body.ForgetForces();
            }
        }
    }

    // The body carries the colliders of its object and of every object below it.
    private void MarkSwept(SceneObject obj, Vec3 move)
    {
        var parts = obj.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is Collider collider)
                collider.AddSweep(move, contactStep);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
            MarkSwept(children[i], move);
    }

    /// <summary>Step 3b: new overlaps are found, then delivered to the scripts of both objects, oldest colliders first.</summary>
    internal void DeliverContacts()
    {
        var count = GatherShapes(contactStep++);
        touching.Clear();
        entered.Clear();
        if (count > 1)
            grid.FindPairs(new ReadOnlySpan<WorldShape>(shapes, 0, count), cellSize > 0f ? cellSize : AutomaticCellSize(count), new PairSink(this));
        // What touches now is what touched before, next frame.
        (touchingBefore, touching) = (touching, touchingBefore);
        Array.Clear(shapeOwners, 0, count);
        if (entered.Count == 0)
            return;

        CollectionsMarshal.AsSpan(entered).Sort(static (x, y) => x.Key.CompareTo(y.Key));
        var objects = app.Objects;
        foreach (var contact in entered)
        {
            objects.DeliverContact(contact.First.Owner, contact.Second.Owner);
            objects.DeliverContact(contact.Second.Owner, contact.First.Owner);
        }
        entered.Clear();
    }

    private void Candidate(int first, int second)
    {
        ref readonly var a = ref shapeOwners[first];
        ref readonly var b = ref shapeOwners[second];
        if (a.Object == b.Object || !Layers.TouchesUnchecked(a.Layer, b.Layer) || !ShapeOverlap.Overlaps(shapes[first], shapes[second]))
            return;
        var key = a.Id < b.Id ? PairKey(a.Id, b.Id) : PairKey(b.Id, a.Id);
        touching.Add(key);
        if (!touchingBefore.Contains(key))
            entered.Add(a.Id < b.Id ? new Entered(key, a.Collider, b.Collider) : new Entered(key, b.Collider, a.Collider));
    }

    /// <summary>Names a pair of colliders by their ids; <paramref name="first"/> is the one that entered the scene first.</summary>
    private static long PairKey(int first, int second) => ((long)first << 32) | (uint)second;

    // Shapes of the colliders that take part this frame: enabled, on an active object, finite; swept where bodies carried them.
    private int GatherShapes(int step)
    {
        colliders.Compact();
        var items = colliders.Items;
        if (shapes.Length < items.Count)
        {
            var size = Math.Max(items.Count, shapes.Length * 2);
            shapes = new WorldShape[size];
            shapeOwners = new ShapeOwner[size];
        }
        var count = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var collider = items[i]!;
            if (!collider.Enabled || !collider.Owner.ActiveInScene)
                continue;
            var shape = collider.ComputeWorldShape();
            var sweep = collider.SweepBefore(step);
            if (sweep != Vec3.Zero)
                shape = shape.Swept(sweep);
            if (!shape.IsFinite)
                continue;
            shapes[count] = shape;
            shapeOwners[count] = new ShapeOwner(collider, collider.Owner, collider.Id, collider.Layer);
            count++;
        }
        return count;
    }

    // Twice the mean width of the shapes: most then cover one or two cells a side. Paths are left out, so
    // one slow frame full of fast shots does not coarsen the grid for everything else.
    private float AutomaticCellSize(int count)
    {
        var total = 0d;
        for (var i = 0; i < count; i++)
            total += shapes[i].Width;
        var mean = (float)(total / count);
        return mean > 1e-3f ? 2f * mean : 1f;
    }

    // A struct, so the grid's pair loop is compiled for it and calls straight through, once per candidate pair.
    private readonly struct PairSink(PhysicsWorld world) : IPairSink
    {
        public void Candidate(int first, int second) => world.Candidate(first, second);
    }

    // What the contact step asks of a shape's collider, copied beside the others so a candidate pair reads one
    // short entry a side instead of two colliders and their objects.
    private readonly record struct ShapeOwner(Collider Collider, SceneObject Object, int Id, int Layer);

    private readonly record struct Entered(long Key, Collider First, Collider Second);
}
