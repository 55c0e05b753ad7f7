namespace Emberwing.Platform;

/// <summary>
/// A service's overlay above the game, kept across scene loads. It ends once, by its own doing or by
/// being removed some other way (the app shutting the scene down); either way the caller's handler is
/// posted, so it runs on a later frame.
/// </summary>
public abstract class ServiceOverlay : GameScript
{
    private Action? onEnded;

    public bool IsEnded { get; private set; }

    /// <summary>Builds the overlay and puts it on screen; <paramref name="ended"/> is posted when it ends.</summary>
    internal void Open(GameApp app, Action? ended)
    {
        onEnded = ended;
        var root = app.Objects.Add(Build());
        app.Objects.KeepAcrossLoads(root);
    }

    /// <summary>The overlay's tree with this script on its root, detached until <see cref="Open"/> adds it.</summary>
    private protected abstract SceneObject Build();

    /// <summary>Ends the overlay and takes it off the screen; a second call does nothing.</summary>
    private protected void Finish()
    {
        if (IsEnded)
            return;
        End(App);
        if (!Owner.IsDestroyPending)
            Destroy(Owner.Root);
    }

    internal override void OnLeaveScene(GameApp app)
    {
        // Removed some other way: the caller still hears of it.
        if (!IsEnded)
            End(app);
        base.OnLeaveScene(app);
    }

    private void End(GameApp app)
    {
        IsEnded = true;
        var handler = onEnded;
        onEnded = null;
        if (handler is not null)
            app.Answers.Post(handler);
    }
}
