namespace Emberwing.Platform;

// The script phases of the frame, each over the live scripts in creation order.
public sealed partial class LiveObjects
{
    /// <summary>Step 2: first-frame phases, including those of scripts made during this step.</summary>
    internal void RunFirstFrames()
    {
        if (awaitingStart.Count == 0)
            return;
        var settled = 0;
        for (var i = 0; i < awaitingStart.Count; i++)
        {
            var script = awaitingStart[i];
            if (script.IsDestroyed || script.Started)
            {
                settled++;
                continue;
            }
            if (!script.EnablePhaseRan || !script.IsActiveAndEnabled)
                continue;
            script.Started = true;
            settled++;
            Run(script, static s => s.InvokeOnFirstFrame(), "OnFirstFrame");
            if (!script.IsDestroyed)
                StartFirstFrameRoutine(script);
        }
        // Keep the ones that are still inactive for a later frame.
        if (settled > 0)
            awaitingStart.RemoveAll(static s => s.Started || s.IsDestroyed);
    }

    // Called straight, not through a phase delegate: a lambda that hands the routine back would be a closure,
    // made anew for every script of every copy.
    private void StartFirstFrameRoutine(GameScript script)
    {
        TimedRoutine? routine;
        try
        {
            routine = script.InvokeOnFirstFrameRoutine();
        }
        catch (Exception error)
        {
            app.Log.ScriptError(script, "OnFirstFrameRoutine", error);
            return;
        }
        if (routine is not null)
            app.Routines.Start(script, routine);
    }

    /// <summary>Step 4: every-frame phases of active, enabled, started scripts.</summary>
    internal void RunEveryFrame()
    {
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var script = scripts[i];
            if (script.Started && !script.IsDestroyed && script.IsActiveAndEnabled)
                Run(script, static s => s.InvokeOnFrame(), "OnFrame");
        }
    }

    /// <summary>Step 3: a contact reaches the scripts of one object.</summary>
    internal void DeliverContact(SceneObject self, SceneObject other)
    {
        if (self.IsDestroyed || !self.ActiveInScene)
            return;
        // By index up to the count of now: a contact phase may attach parts, which did not see this contact.
        var components = self.Components;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            if (components[i] is GameScript { Enabled: true } script)
            {
                try
                {
                    script.InvokeOnContact(other);
                }
                catch (Exception error)
                {
                    app.Log.ScriptError(script, "OnContact", error);
                }
            }
        }
    }

    /// <summary>The GUI pass: every active, enabled script that has had its first frame draws its immediate controls.</summary>
    internal void RunGui(ImmediateGui gui)
    {
        var count = scripts.Count;
        for (var i = 0; i < count; i++)
        {
            var script = scripts[i];
            if (!script.IsActiveAndEnabled || !script.Started)
                continue;
            gui.BeginScript(script);
            try
            {
                script.InvokeOnGui(gui);
            }
            catch (Exception error)
            {
                app.Log.ScriptError(script, "OnGui", error);
            }
        }
    }
}
