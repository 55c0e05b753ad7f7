namespace Emberwing.Platform;

/// <summary>
/// The base of every game script. The engine calls the phases below; each one is optional.
/// Creation and enable run inside the call that puts the object in the scene, after every
/// designer value is set; the rest run in the frame (see <see cref="FrameDriver"/>).
/// </summary>
/// <remarks>
/// A class-wide value of the game's scripts (a singleton <c>instance</c>, a flag, a table) lives in an
/// <see cref="AppSlot{T}"/>: it lasts across every scene load of one app and a new app starts without it.
/// </remarks>
public abstract class GameScript : Component
{
    private bool enabled = true;

    // The by-name operations scheduled on this script, bound once: a spawner rescheduling itself allocates nothing.
    private Dictionary<string, Action>? boundOperations;

    /// <summary>A disabled script gets no every-frame, contact or GUI phase.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (OwnerOrNull is { IsInScene: true } owner)
                owner.App!.Objects.ScriptEnabledChanged(this);
        }
    }

    /// <summary>True while the script is enabled and its object is active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && OwnerOrNull is { IsInScene: true, ActiveInScene: true };

    internal bool Created { get; set; }

    internal bool EnablePhaseRan { get; set; }

    internal bool Started { get; set; }

    internal Action BoundOperation(string name, System.Reflection.MethodInfo operation)
    {
        boundOperations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!boundOperations.TryGetValue(name, out var bound))
        {
            bound = operation.CreateDelegate<Action>(this);
            boundOperations[name] = bound;
        }
        return bound;
    }

    // ---- phases ----------------------------------------------------------------------------

    /// <summary>Once, the first time the object is active in the scene, before anything else on it.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Each time the script becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Each time the script stops being enabled and active, and when its object is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Once, before the first frame in which the script is active (step 2 of the frame).</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>A first-frame phase written as a routine; started right after <see cref="OnFirstFrame"/>.</summary>
    protected virtual TimedRoutine? OnFirstFrameRoutine() => null;

    /// <summary>Every frame while active and enabled (step 4 of the frame).</summary>
    protected virtual void OnFrame() { }

    /// <summary>Another object's collider entered this object's trigger volume (step 3 of the frame).</summary>
    protected virtual void OnContact(SceneObject other) { }

    /// <summary>The immediate-mode GUI pass, after the scene is drawn.</summary>
    protected virtual void OnGui(ImmediateGui gui) { }

    // The engine runs the phases through these, so an override reads `protected override` in every assembly.
    internal void InvokeOnCreate() => OnCreate();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnFirstFrame() => OnFirstFrame();

    internal TimedRoutine? InvokeOnFirstFrameRoutine() => OnFirstFrameRoutine();

    internal void InvokeOnFrame() => OnFrame();

    internal void InvokeOnContact(SceneObject other) => OnContact(other);

    internal void InvokeOnGui(ImmediateGui gui) => OnGui(gui);

    // ---- the engine, as scripts see it ----------------------------------------------------

    public GameTime Time => App.Time;

    public GameLog Log => App.Log;

    public GameRandom Random => App.Random;

    /// <summary>Loads scenes by build index or name, and names the running one.</summary>
    public SceneLoader Scenes => App.Scenes;

    public InputState Input => App.Input;

    public ScreenInfo Screen => App.Screen;

    /// <summary>The player's choices of look and sound (volumes, window, FPS counter, camera shake).</summary>
    public PlayerPreferences Preferences => App.Preferences;

    /// <summary>The scene's main camera (tagged "MainCamera", else the first by depth), or null.</summary>
    public Camera? MainCamera => App.Cameras.Main;

    public AudioMixer Audio => App.Audio;

    public IGameServicesKit GameServices => App.Services;

    public IAdService Ads => App.Ads;

    public NetworkReachability Network => App.Network;

    /// <summary>The run just played and the kept replays; a screen asks here to show one.</summary>
    public Replays.ReplayDesk Replays => App.Replays;

    /// <summary>True in a development build (--dev, or a Debug build): extra checks and diagnostics.</summary>
    public bool IsDevelopment => App.IsDevelopment;

    /// <summary>A build setting (an identifier, the store's key) by key, or <paramref name="defaultValue"/>; never log one.</summary>
    public string GetText(string key, string defaultValue) => App.Settings.GetText(key, defaultValue);

    /// <summary>Asks the application to end after this frame.</summary>
    public void Quit() => App.Quit();

    /// <summary>The first live object carrying script <typeparamref name="T"/>, in creation order, or null.</summary>
    public T? FindFirst<T>() where T : Component => App.Objects.FindFirst<T>();

    /// <summary>Every live object carrying script <typeparamref name="T"/>, in creation order.</summary>
    public List<T> FindAll<T>() where T : Component => App.Objects.FindAll<T>();

    /// <summary>Copies <paramref name="template"/> into the scene at a position and a rotation (Euler degrees).</summary>
    public SceneObject Spawn(Template template, Vec3 position, Vec3 eulerDegrees = default) =>
        App.Objects.Spawn(template, position, VecMath.Euler(eulerDegrees));

    /// <summary>Copies <paramref name="template"/> into the scene at a position and a rotation (another object's, say).</summary>
    public SceneObject Spawn(Template template, Vec3 position, System.Numerics.Quaternion rotation) =>
        App.Objects.Spawn(template, position, rotation);

    /// <summary>Adds a tree built in code (no parent, not yet in a scene) to the running scene; its creation and enable phases run before this returns.</summary>
    public SceneObject AddToScene(SceneObject root) => App.Objects.Add(root);

    /// <summary>Marks <paramref name="target"/> and its whole tree to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target) => App.Objects.KeepAcrossLoads(target);

    /// <summary>Destroys <paramref name="target"/> at the end of this frame, or <paramref name="delaySeconds"/> of game time later.</summary>
    public void Destroy(SceneObject target, float delaySeconds = 0f) => App.Objects.Destroy(target, delaySeconds);

    /// <summary>Starts a <see cref="TimedRoutine"/>; its first step runs now, inside this call.</summary>
    public RoutineHandle StartRoutine(TimedRoutine routine) => App.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => App.Routines.Stop(handle);

    public void StopAllRoutines() => App.Routines.StopAll(this);

    /// <summary>Runs the public parameterless operation <paramref name="operationName"/> once, <paramref name="delaySeconds"/> of game time from now.</summary>
    public void Schedule(string operationName, float delaySeconds) => App.Calls.Schedule(this, operationName, delaySeconds);

    /// <summary>
    /// Runs <paramref name="operation"/> (an operation of this script, <c>Schedule(Spawn, 2f)</c>) once,
    /// <paramref name="delaySeconds"/> of game time from now; a rename is caught by the compiler. It is known
    /// by its operation's name, so the by-name forms cancel and find it too.
    /// </summary>
    public void Schedule(Action operation, float delaySeconds) => App.Calls.Schedule(this, operation, delaySeconds);

    /// <summary>Cancels every pending scheduled call of the named operation on this script.</summary>
    public void CancelScheduled(string operationName) => App.Calls.Cancel(this, operationName);

    /// <summary>Cancels every pending scheduled call of <paramref name="operation"/> on this script.</summary>
    public void CancelScheduled(Action operation) => App.Calls.Cancel(this, ScheduledCalls.NameOf(operation));

    public bool IsScheduled(string operationName) => App.Calls.IsScheduled(this, operationName);

    public bool IsScheduled(Action operation) => App.Calls.IsScheduled(this, ScheduledCalls.NameOf(operation));
}
