/*
 * Drives scripts, physics and timed routines through a frame in the order RunFrame sets. A script
 * is held in _unstarted until RunStarts marks it Started, and the step and contact passes skip it
 * until then. RunPhysics turns the frame's time into fixed steps, each of which runs starts,
 * script steps, the world step and then contacts. Exceptions from scripts and routines end in
 * Fail, so one failing script does not stop the others unless RethrowScriptErrors lets them
 * through.
 */
using Lompat.Engine.Physics;

namespace Lompat.Engine;

// The steps of a frame: starts, physics steps and contacts, frame steps, timed routines.
public sealed partial class GameRuntime
{
    // ---- steps ---------------------------------------------------------------------------------

    private enum StepKind { Create, Start, Update, PhysicsStep, LateUpdate, Tapped }

    private void RunStarts()
    {
        // Count is read again on each pass, so a script queued by another's OnStart can start in
        // this same loop. Scripts that are hidden, switched off or not yet created stay queued for
        // a later call.
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var s = _unstarted[i];
            if (s.IsRemoved || s.Started) { _unstarted.RemoveAt(i--); continue; }
            if (!s.Created || !s.Enabled || !s.GameObject.Shown) continue;
            // Marked and unlisted before the call, so an OnStart that throws is not run again.
            s.Started = true;
            _unstarted.RemoveAt(i--);
            Call(s, StepKind.Start);
        }
    }

    private void RunSteps(StepMask step)
    {
        // Scripts added during the pass lie beyond this count and wait. The list shrinks only in
        // Compact, which runs outside the step passes, so the indexes stay valid.
        var count = _scripts.Count;
        var kind = step switch
        {
            StepMask.Update => StepKind.Update,
            StepMask.PhysicsStep => StepKind.PhysicsStep,
            _ => StepKind.LateUpdate,
        };
        for (var i = 0; i < count; i++)
        {
            var s = _scripts[i];
            if ((s.Steps & step) == 0 || !s.Started || !s.Enabled || s.IsRemoved || !s.GameObject.Shown) continue;
            Call(s, kind);
        }
    }

    private void Call(Script s, StepKind kind)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Create: s.OnCreate(); break;
                case StepKind.Start: s.OnStart(); break;
                case StepKind.Update: s.OnUpdate(); break;
                case StepKind.PhysicsStep: s.OnPhysicsStep(); break;
                case StepKind.LateUpdate: s.OnLateUpdate(); break;
                case StepKind.Tapped: s.OnTapped(); break;
            }
        }
        catch (Exception e) when (!_options.RethrowScriptErrors)
        {
            Fail(s, kind.ToString(), e);
        }
    }

    private void Fail(Script? s, string step, Exception e)
    {
        var failure = new ScriptFailure(s, step, e);
        if (ScriptFailed is { } handler) handler(failure);
        else Console.Error.WriteLine(failure.ToString());
    }

    private void RunPhysics()
    {
        // Time short of a full step carries over: a frame worth 2.5 fixed steps runs two and
        // leaves half a step for the next frame. The small tolerance keeps float rounding from
        // delaying a step that is due.
        Time.PhysicsAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.PhysicsAccumulator >= GameTime.FixedDeltaTime - 1e-6f && steps < _options.MaxPhysicsStepsPerFrame)
        {
            Time.PhysicsAccumulator -= GameTime.FixedDeltaTime;
            steps++;
            PhysicsStep();
        }
        // Reaching the cap drops the time left over, so one slow frame does not load the following
        // ones with catch-up steps.
        if (steps == _options.MaxPhysicsStepsPerFrame) Time.PhysicsAccumulator = 0;
    }

    private void PhysicsStep()
    {
        // Scripts that read DeltaTime during the step see the fixed length; the finally block
        // restores the frame's value even when an error is rethrown.
        var frameDelta = Time.DeltaTime;
        Time.DeltaTime = GameTime.FixedDeltaTime;
        Time.InPhysicsStep = true;
        try
        {
            // Scripts created by the previous step or its contacts start here, before their first
            // physics step.
            RunStarts();
            RunSteps(StepMask.PhysicsStep);
            Physics.Step(GameTime.FixedDeltaTime);
            foreach (var e in Physics.Events)
            {
                DeliverContact(e.A.GameObject, e.B, e.Began);
                DeliverContact(e.B.GameObject, e.A, e.Began);
            }
        }
        finally
        {
            Time.DeltaTime = frameDelta;
            Time.InPhysicsStep = false;
        }
    }

    private void DeliverContact(GameObject target, Collider other, bool began)
    {
        // A leave contact passes only this check, so a shown target still hears it when the other
        // side is hidden or being destroyed.
        if (!target.Shown || target.IsDestroyed) return;
        // An earlier handler of this step may have hidden, switched off or destroyed either side: a
        // contact begins only between shown objects with colliders on that are not on their way out
        // (a coin taken, a bullet spent or an enemy killed meets nothing more before it is removed).
        if (began && (target.IsDestroyRequested || !other.GameObject.Shown || other.GameObject.IsDestroyRequested ||
                      !other.Enabled || other.IsRemoved)) return;
        var components = target.Components;
        // Indexed because a handler may add components to this object, which would break a
        // foreach.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Script s || !s.Started || !s.Enabled || s.IsRemoved) continue;
            try
            {
                if (began) s.OnTriggerEnter(other);
                else s.OnTriggerLeave(other);
            }
            catch (Exception e) when (!_options.RethrowScriptErrors)
            {
                Fail(s, began ? "trigger enter" : "trigger leave", e);
            }
        }
    }

    private void AdvanceEngineComponents()
    {
        var dt = Time.DeltaTime;
        var animators = Rendering.Animators;
        for (var i = 0; i < animators.Count; i++)
            if (animators[i].IsActive) animators[i].Advance(dt, Assets);
        var trails = Rendering.Trails;
        // Trails advance even while hidden and take the clock's time, not a delta; particles need
        // only a shown object, whatever their Enabled flag.
        for (var i = 0; i < trails.Count; i++) trails[i].Advance(Time.Time);
        var particles = Rendering.Particles;
        for (var i = 0; i < particles.Count; i++)
            if (particles[i].GameObject.Shown) particles[i].Advance(dt, EffectsRandom);
    }

    // ---- timed routines ------------------------------------------------------------------------

    internal Routine StartRoutine(IEnumerator<Wait> body, GameObject? owner, string name)
    {
        // The first step runs at once, inside the caller. Stamping the current frame keeps
        // RunRoutines from stepping the routine again in it.
        var routine = new Routine(body, owner, name) { LastStepFrame = Time.FrameCount };
        if (StepRoutine(routine)) _routines.Add(routine);
        return routine;
    }

    private bool StepRoutine(Routine r)
    {
        try
        {
            return r.Step(Time);
        }
        catch (Exception e) when (!_options.RethrowScriptErrors)
        {
            r.Stop();
            // Reported against the first script on the owner, which need not be the one that
            // started the routine.
            Fail(r.Owner?.GetComponent<Script>(), $"routine {r.Name}", e);
            return false;
        }
    }

    private void RunRoutines()
    {
        // Routines started by another routine are appended past this count, having already had
        // their first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner is { } owner)
            {
                if (owner.IsDestroyed) { r.Stop(); continue; }
                if (!owner.Shown) continue; // waits for its object to be shown again
            }
            if (r.LastStepFrame == Time.FrameCount || !r.IsDue(Time)) continue;
            r.LastStepFrame = Time.FrameCount;
            StepRoutine(r);
        }
        // Stopped routines are cleared only after the loop, so indexes do not shift while it runs.
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
