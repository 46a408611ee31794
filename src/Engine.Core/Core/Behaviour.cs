/*
 * Turns changes in the owner's liveness and in the Enabled flag into lifecycle callbacks.
 * EnterLive runs Awake once and then DoEnable, which registers the behaviour with the loop's
 * BehaviourRunner; the runner then drives RunStart, RunUpdate and RunLateUpdate. LeaveLive and
 * OnOwnerDestroyed undo this in reverse, and also stop the tasks the behaviour owns. Callbacks are
 * invoked through wrappers that catch and log, so one failing behaviour doesn't stop the others.
 */
using System.Collections;

namespace Turbolt.Engine.Core;

/// <summary>
/// A component with lifecycle callbacks: <see cref="Awake"/> once when the object is first live,
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> synchronously, <see cref="Start"/> before the first
/// <see cref="Update"/>, <see cref="LateUpdate"/> after every Update of the frame, <see cref="OnDestroy"/>.
/// Exceptions from callbacks go to the engine log; the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>
    /// The wanted state, while EnabledState is the actual one. On an inactive object this can be
    /// true with EnabledState false until EnterLive brings them together.
    /// </summary>
    private bool _enabled = true;

    internal bool Awoken;
    /// <summary>
    /// Survives disabling, so Start isn't repeated on re-enabling; the runner skips Update and
    /// LateUpdate until it is set.
    /// </summary>
    internal bool Started;

    /// <summary>OnEnable has run and OnDisable has not since: the behaviour is in the update list.</summary>
    internal bool EnabledState;

    /// <summary>
    /// Slot in the BehaviourRunner's list, or -1 when not registered. Compacting rewrites it: with
    /// [A, hole, B], B moves from 2 to 1.
    /// </summary>
    internal int LoopIndex = -1;
    internal List<StepTask>? OwnedTasks;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || !IsAlive)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                // Before Awake only the flag changes, and EnterLive acts on it later.
                if (Awoken && SceneObject.IsLive)
                {
                    DoEnable();
                }
            }
            else if (EnabledState)
            {
                DoDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => EnabledState && IsAlive;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionStay(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    // ---- step-wise tasks ----

    /// <summary>Starts <paramref name="routine"/> now; it runs to its first yield before this returns.</summary>
    public StepTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // Only the object's liveness counts, so a disabled behaviour on a live object can still
        // start tasks. On refusal the caller gets a finished task, not null.
        if (!IsAlive || !SceneObject.IsLive)
        {
            EngineLog.LogError($"Task can't start on {this}: the object is inactive or destroyed.");
            return StepTask.CreateFinished(routine);
        }
        return EngineLoop.Require().Tasks.Start(routine, this);
    }

    public void StopTask(StepTask? task)
    {
        if (task is not null && task.Owner == this)
        {
            task.Stop();
        }
    }

    /// <summary>Stops the task of this behaviour that runs <paramref name="routine"/>.</summary>
    public void StopTask(IEnumerator? routine)
    {
        if (routine is null || OwnedTasks is null)
        {
            return;
        }
        for (var i = OwnedTasks.Count - 1; i >= 0; i--)
        {
            // Matches the same enumerator instance; calling the iterator method again gives a
            // different one. The bound is rechecked because Stop may shorten the list: if it drops
            // from 3 entries to 1 at i = 2, i = 1 is skipped and i = 0 still examined.
            if (i < OwnedTasks.Count && OwnedTasks[i].Routine == routine)
            {
                OwnedTasks[i].Stop();
            }
        }
    }

    public void StopAllTasks()
    {
        if (OwnedTasks is null)
        {
            return;
        }
        // A running task can't stop at once (it ends at its next yield), so walk down instead of draining.
        for (var i = OwnedTasks.Count - 1; i >= 0; i--)
        {
            if (i < OwnedTasks.Count)
            {
                OwnedTasks[i].Stop();
            }
        }
    }

    // ---- lifecycle plumbing ----

    internal override void EnterLive()
    {
        if (!Awoken)
        {
            // Set before the call, so an Awake that throws or re-enters this method isn't run a
            // second time.
            Awoken = true;
            try
            {
                Awake();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
            // Awake may have destroyed or deactivated its own object. OnEnable is then held back;
            // if the object goes live again, the next EnterLive skips Awake and enables.
            if (!IsAlive || !SceneObject.IsLive)
            {
                return;
            }
        }
        // EnabledState can already be true here if Awake switched Enabled off and on; the check
        // prevents a second OnEnable.
        if (_enabled && !EnabledState)
        {
            DoEnable();
        }
    }

    internal override void LeaveLive()
    {
        if (EnabledState)
        {
            DoDisable();
        }
        // Runs for disabled behaviours too, as disabling alone leaves tasks running.
        StopAllTasks();
    }

    /// <summary>
    /// Doesn't call OnDisable itself; Component.DestroyNow calls LeaveLive first for a live owner.
    /// A behaviour that never awoke gets no OnDestroy, and MarkDead comes last so that the handler
    /// runs before the component is marked dead.
    /// </summary>
    internal override void OnOwnerDestroyed()
    {
        StopAllTasks();
        if (Awoken)
        {
            try
            {
                OnDestroy();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
        MarkDead();
    }

    private void DoEnable()
    {
        // State and registration come before the callback, so an OnEnable that sets Enabled to
        // false finds EnabledState true and is properly unregistered through DoDisable.
        EnabledState = true;
        EngineLoop.Require().Behaviours.Register(this);
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    private void DoDisable()
    {
        EnabledState = false;
        // Tolerates a missing engine, unlike DoEnable, so teardown can still reach OnDisable.
        EngineLoop.Current?.Behaviours.Unregister(this);
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RunStart()
    {
        // Set first, so a behaviour whose Start throws still counts as started and receives
        // updates.
        Started = true;
        try
        {
            Start();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RunUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RunLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RunApplicationPause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    internal void RunApplicationQuit()
    {
        try
        {
            OnApplicationQuit();
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }

    /// <summary>
    /// The kind decides which argument must be non-null: other for the 3D triggers, collision for
    /// the collision kinds, other2D for TriggerEnter2D. ContactDispatch fills that one and passes
    /// null for the rest.
    /// </summary>
    internal void RunContact(ContactEvent kind, Collider? other, Collision? collision, Collider2D? other2D)
    {
        try
        {
            switch (kind)
            {
                case ContactEvent.TriggerEnter: OnTriggerEnter(other!); break;
                case ContactEvent.TriggerStay: OnTriggerStay(other!); break;
                case ContactEvent.TriggerExit: OnTriggerExit(other!); break;
                case ContactEvent.CollisionEnter: OnCollisionEnter(collision!); break;
                case ContactEvent.CollisionStay: OnCollisionStay(collision!); break;
                case ContactEvent.CollisionExit: OnCollisionExit(collision!); break;
                case ContactEvent.TriggerEnter2D: OnTriggerEnter2D(other2D!); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.LogException(e);
        }
    }
}
