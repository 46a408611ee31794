/*
 * Turns a controller's layers, states and transitions into one blended pose per tick. The
 * animation system ticks enabled animators; Tick picks a time delta for Update, which steps the
 * state machine of each layer, gathers the layers' clips in one pose buffer, writes it to the
 * transforms and then runs IK. Parameter setters and play requests just store values that the next
 * Update reads. The run state is built lazily: members that need it go through Built, which
 * rebuilds when the controller differs from the one last built for. State runs are pooled per
 * layer and go back to the pool after their exit calls.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs a state, follows transitions on
/// parameters and exit times, calls the state behaviours, and the layers' clips are blended by weight (each
/// layer above the base overrides by its weight). The IK pass runs last, with a look-at target.
/// Swapping the controller starts over from the default states. The transforms that clips animate are bound by
/// path on first use; <see cref="Rebind"/> binds them again after the hierarchy below the animator changed.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    // The run state is never copied by Instantiate: a clone builds its own from the shared controller on first use.
    [NonSerialized]
    private readonly Dictionary<int, float> _values = new();
    /// <summary>
    /// Holds the kinds by name hash, which Set checks before writing and Consume reads to tell
    /// triggers from bools; the values themselves are in _values.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<int, AnimatorParameter> _parameters = new();
    [NonSerialized]
    private readonly PoseBuffer _pose = new();
    [NonSerialized]
    private readonly List<IAnimatorIKHandler> _ikHandlers = new();
    [NonSerialized]
    private readonly Dictionary<string, Transform> _bindings = new(StringComparer.Ordinal);
    /// <summary>
    /// One delegate made in the constructor, so handing Bind to every Accumulate call allocates
    /// nothing per frame.
    /// </summary>
    private readonly Func<string, Transform?> _bind;
    private AnimatorController? _controller;
    /// <summary>
    /// The controller that the layers, parameters and values below were made from; Built compares
    /// it with _controller to see whether they are still valid.
    /// </summary>
    [NonSerialized]
    private AnimatorController? _builtFor;
    [NonSerialized]
    private LayerRun[] _layers = [];
    private float _lookAtWeight;
    private float _lookAtHeadWeight = 1f;
    private Vector3 _lookAtPosition;

    public Animator()
    {
        _bind = Bind;
    }

    /// <summary>The name hash used for states and parameters.</summary>
    public static int StringToHash(string name) => StableHash.Of(name ?? string.Empty);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Assigning the same controller again keeps the running states, parameter values and
            // bindings. A different one drops them at once through Rebuild, without OnStateExit
            // calls for the states that were running.
            if (ReferenceEquals(_controller, value))
            {
                return;
            }
            _controller = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>Kept for callers that switch it; this animator never moves its object by root motion.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>The bone the look-at turns; none leaves the pose as the clips made it.</summary>
    public Transform? LookAtBone { get; set; }

    public int LayerCount => Built()._layers.Length;

    public int ParameterCount => _controller?.Parameters.Count ?? 0;

    /// <summary>The controller's parameters with their names and kinds.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    /// <summary>
    /// Registers for ticks with the current engine's animation system, if there is one. A disabled
    /// animator gets no ticks but keeps its states and parameters, and Update can still be called
    /// on it directly.
    /// </summary>
    protected override void OnEnable() => AnimationSystem.Current?.Add(this);

    protected override void OnDisable() => AnimationSystem.Current?.Remove(this);

    void IAnimated.Tick(float scaledDelta, float unscaledDelta) =>
        Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);

    private Animator Built()
    {
        // With no controller both references are null, so nothing is built and the layer array
        // stays empty.
        if (!ReferenceEquals(_builtFor, _controller))
        {
            Rebuild();
        }
        return this;
    }

    /// <summary>
    /// Binds the animated transforms again by their paths and puts every layer back to its default state (the
    /// running states exit; the default states are entered at the next update). Parameters and layer weights stay.
    /// </summary>
    public void Rebind()
    {
        Built();
        _bindings.Clear();
        for (var i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            var current = run.Current;
            var next = run.Next;
            // The layer is cleared before the exit calls below, so a behaviour that calls Play for
            // this layer from OnStateExit leaves a request that survives and is applied at the
            // next update.
            run.Current = null;
            run.Next = null;
            run.Pending = null;
            run.Held = false;
            run.TransitionElapsed = 0f;
            run.TransitionDuration = 0f;
            if (current is not null)
            {
                Call(current, i, static (b, a, info, l) => b.OnStateExit(a, info, l));
            }
            if (next is not null)
            {
                Call(next, i, static (b, a, info, l) => b.OnStateExit(a, info, l));
            }
        }
    }

    // A bound transform stays bound while it lives, wherever it moves; a path that found nothing is looked up again.
    private Transform? Bind(string path)
    {
        if (_bindings.TryGetValue(path, out var bound) && bound.IsAlive)
        {
            return bound;
        }
        var found = path.Length == 0 ? Transform : Transform.Find(path);
        if (found is null)
        {
            // Removes the entry of a transform that has died and whose path now leads nowhere.
            _bindings.Remove(path);
            return null;
        }
        _bindings[path] = found;
        return found;
    }

    private void Rebuild()
    {
        // Set before the null check, so that removing the controller also counts as built and
        // Built does not come back here on each call.
        _builtFor = _controller;
        _bindings.Clear();
        _values.Clear();
        _parameters.Clear();
        _layers = [];
        if (_controller is null)
        {
            return;
        }
        foreach (var parameter in _controller.Parameters)
        {
            // Parameters are keyed by hash alone, so of two with the same hash the later one wins,
            // in both kind and value.
            _parameters[parameter.NameHash] = parameter;
            _values[parameter.NameHash] = parameter.DefaultValue;
        }
        _layers = _controller.Layers.Select(layer => new LayerRun(layer)).ToArray();
        foreach (var run in _layers)
        {
            Prepare(run);
        }
    }

    // Everything a layer's state changes use is made here, so changing state in play makes nothing: each state's
    // behaviours, and the three runs (current, next and the one left) that a layer cycles through.
    private static void Prepare(LayerRun run)
    {
        var states = run.Layer.States;
        for (var i = 0; i < states.Count; i++)
        {
            Behaviours(run, states[i]);
        }
        if (run.Layer.DefaultState is { } initial)
        {
            // Three covers the worst case, a play request in the middle of a transition: current
            // and next are both still in use while SwitchNow rents the third. A layer without a
            // default state starts with an empty pool, and Rent then makes runs as needed.
            for (var i = 0; i < 3; i++)
            {
                run.Spares.Push(new StateRun(initial, Behaviours(run, initial)));
            }
        }
    }

    // Parameters ---------------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float, name);

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float, null);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int hash) => Get(hash);

    /// <summary>
    /// Every kind of parameter is stored as a float, so whole numbers are exact up to 16,777,216
    /// either way from zero.
    /// </summary>
    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int, name);

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int, null);

    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int hash) => (int)Get(hash);

    /// <summary>
    /// Bools and triggers are stored as 1 or 0 and read back as "not zero".
    /// </summary>
    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, AnimatorParameterType.Bool, name);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool, null);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int hash) => Get(hash) != 0f;

    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger, name);

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger, null);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger, name);

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger, null);

    private void Set(int hash, float value, AnimatorParameterType type, string? name)
    {
        Built();
        // An unknown name or a wrong kind logs a warning and changes nothing; it does not throw.
        // SetInteger on a Float parameter is refused this way too, since no number is converted
        // between kinds.
        if (!_parameters.TryGetValue(hash, out var parameter) || !Compatible(parameter.Type, type))
        {
            EngineLog.LogWarning($"Animator on '{SceneObject.Name}' has no {type} parameter '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'.");
            return;
        }
        _values[hash] = value;
    }

    /// <summary>
    /// Bool and Trigger stand in for each other, while Float and Int match just themselves.
    /// SetTrigger on a Bool parameter therefore sets it to 1, where it stays, because Consume
    /// resets real triggers alone.
    /// </summary>
    private static bool Compatible(AnimatorParameterType actual, AnimatorParameterType asked) =>
        actual == asked || (actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && asked is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);

    /// <summary>
    /// Reads do not check the kind, and an unknown hash gives 0 without a warning. Conditions read
    /// through here as well, so one on a missing parameter is tested against 0.
    /// </summary>
    private float Get(int hash) => Built()._values.TryGetValue(hash, out var value) ? value : 0f;

    // Layers and states --------------------------------------------------------------------------------

    public string GetLayerName(int layerIndex) => Layer(layerIndex).Layer.Name;

    /// <summary>
    /// Gives -1 when no layer has the name, and the first match when several do.
    /// </summary>
    public int GetLayerIndex(string name) => Array.FindIndex(Built()._layers, l => l.Layer.Name == name);

    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).Weight;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        // The base layer is the ground the others blend over, and Update gives it weight 1
        // whatever is stored, so a change to it is ignored. Other indexes are range checked by
        // Layer.
        if (layerIndex == 0)
        {
            return;
        }
        Layer(layerIndex).Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>
    /// Plays a state on a layer (-1: the first layer that has it) from a normalised time (negative infinity:
    /// from the start, or where it is when it already plays). Takes effect at the next update.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateHash, layer, normalizedTime, hold: false);

    /// <summary>Shows a state at a normalised time and keeps it there until the next play.</summary>
    public void HoldState(string stateName, int layer, float normalizedTime) =>
        Request(StringToHash(stateName), layer, normalizedTime, hold: true);

    public void HoldState(int stateHash, int layer, float normalizedTime) =>
        Request(stateHash, layer, normalizedTime, hold: true);

    private void Request(int stateHash, int layer, float normalizedTime, bool hold)
    {
        Built();
        for (var i = 0; i < _layers.Length; i++)
        {
            // Any negative layer searches from the base layer up and stops at the first that has
            // the state. The request overwrites one still waiting on that layer, so of several
            // plays before an update the last one counts.
            if ((layer < 0 || layer == i) && _layers[i].Layer.FindState(stateHash) is { } state)
            {
                _layers[i].Pending = new PendingPlay(state, normalizedTime, hold);
                return;
            }
        }
        EngineLog.LogWarning($"Animator on '{SceneObject.Name}' has no state {stateHash} on layer {layer}.");
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) => Info(Layer(layerIndex).Current);

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) => Info(Layer(layerIndex).Next);

    public bool IsInTransition(int layerIndex) => Layer(layerIndex).Next is not null;

    private LayerRun Layer(int index)
    {
        Built();
        // The unsigned comparison catches negative indexes too: -1 becomes 4294967295, which is
        // past any array length.
        if ((uint)index >= (uint)_layers.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The animator on '{SceneObject.Name}' has {_layers.Length} layers.");
        }
        return _layers[index];
    }

    /// <summary>
    /// A layer with no such run, for example no next state outside a transition, gives the default
    /// value instead of throwing.
    /// </summary>
    private static AnimatorStateInfo Info(StateRun? run) => run is null
        ? default
        : new AnimatorStateInfo(run.State.NameHash, run.NormalizedTime, run.State.Length, run.State.Speed, run.State.Tag, run.State.Loop);

    // IK -----------------------------------------------------------------------------------------------

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        // The two weights are multiplied in ApplyLookAt: a weight of 0.5 with a head weight of 0.5
        // turns the bone a quarter of the way. They stay in force until set again.
        _lookAtWeight = Math.Clamp(weight, 0f, 1f);
        _lookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
    }

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    // Update ---------------------------------------------------------------------------------------------

    /// <summary>Advances by <paramref name="deltaSeconds"/> (0 applies pending plays and writes the pose) and writes the pose.</summary>
    public void Update(float deltaSeconds)
    {
        if (Built()._controller is null)
        {
            return;
        }
        // A negative delta counts as zero before Speed is applied. Transition durations are
        // measured in this scaled time, so at Speed 2 a transition of 0.5 seconds takes a quarter
        // of a second.
        var delta = MathF.Max(0f, deltaSeconds) * Speed;
        // All layers are stepped before any clip is sampled. They step in order, so a parameter
        // that a behaviour sets on layer 0 can already start a transition on layer 1 in the same
        // update.
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(i, _layers[i], delta);
        }
        _pose.Clear();
        for (var i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            var weight = i == 0 ? 1f : run.Weight;
            if (i > 0)
            {
                // What the lower layers gathered is faded before this layer's clips are added: a
                // layer of weight 0.3 fades them by 0.7 and then adds its own clips with 0.3 in
                // total.
                _pose.Fade(1f - weight);
            }
            if (run.Current is null)
            {
                continue;
            }
            // The share of the next state. With layer weight 0.8 and 0.05 of 0.2 seconds elapsed
            // it is 0.25, so the current clip gets 0.6 and the next one 0.2. A duration of zero
            // gives 1 instead of a division by zero.
            var blend = run.Next is null ? 0f : run.TransitionDuration <= 0f ? 1f : Math.Clamp(run.TransitionElapsed / run.TransitionDuration, 0f, 1f);
            run.Current.State.Clip?.Accumulate(SceneObject, run.Current.Time, weight * (1f - blend), _pose, _bind);
            if (run.Next is not null)
            {
                run.Next.State.Clip?.Accumulate(SceneObject, run.Next.Time, weight * blend, _pose, _bind);
            }
        }
        // The pose must be written before IK runs: handlers and the look-at start from the
        // rotations the clips produced, and writing the pose afterwards would overwrite their
        // work.
        _pose.Apply();
        RunIK();
    }

    private void StepLayer(int index, LayerRun run, float delta)
    {
        if (run.Pending is { } pending)
        {
            run.Pending = null;
            run.Held = pending.Hold;
            // Playing the state that already runs leaves it alone if no time was given and no
            // transition is under way. In the middle of a transition the same call restarts the
            // state from 0 and drops the transition.
            var same = run.Current?.State == pending.State && run.Next is null;
            if (same && float.IsNegativeInfinity(pending.NormalizedTime))
            {
                delta = 0f;
            }
            else
            {
                SwitchNow(index, run, pending.State, float.IsNegativeInfinity(pending.NormalizedTime) ? 0f : pending.NormalizedTime);
            }
            // A requested state is shown at exactly the requested time in this update and starts
            // moving in the next one.
            delta = 0f;
        }
        else if (run.Current is null && run.Layer.DefaultState is { } initial)
        {
            SwitchNow(index, run, initial, 0f);
            delta = 0f;
        }
        // Reached by a layer that has neither a default state nor a play request; there is nothing
        // to advance or to leave.
        if (run.Current is null)
        {
            return;
        }
        if (run.Held)
        {
            // A held layer still gets its OnStateUpdate calls, but its time stands still and no
            // transition is looked for until another play replaces the hold.
            delta = 0f;
        }
        // This runs even with a delta of 0, because it brings the previous time level with a time
        // SwitchNow has just set. Otherwise a jump to 0.9 would look like progress past an exit
        // time of 0.75.
        run.Current.Advance(delta);
        run.Next?.Advance(delta);
        if (run.Next is not null)
        {
            run.TransitionElapsed += delta;
            // With a duration of 0.25 and steps of 0.1 the elapsed time goes 0.1, 0.2, 0.3, so the
            // third step finishes the transition. No other transition is looked for while one runs
            // or in the step that ends it.
            if (run.TransitionElapsed >= run.TransitionDuration)
            {
                var old = run.Current;
                run.Current = run.Next;
                run.Next = null;
                Call(old, index, static (b, a, info, l) => b.OnStateExit(a, info, l));
                // Returned after the exit calls, since the next Rent overwrites the run's state
                // and time.
                run.Spares.Push(old);
            }
        }
        else if (!run.Held && FindTransition(run) is { } transition)
        {
            // Triggers are used up when the transition starts, not when it ends, so layers stepped
            // later in this update already read them as 0.
            Consume(transition);
            var next = Rent(run, transition.Destination);
            if (transition.Duration <= 0f)
            {
                var old = run.Current;
                run.Current = next;
                Call(old, index, static (b, a, info, l) => b.OnStateExit(a, info, l));
                run.Spares.Push(old);
                Call(next, index, static (b, a, info, l) => b.OnStateEnter(a, info, l));
            }
            else
            {
                // The new state is entered here at time 0 and with a blend of 0; both states then
                // advance from the next step on, and the old one exits when the transition is
                // over.
                run.Next = next;
                run.TransitionElapsed = 0f;
                run.TransitionDuration = transition.Duration;
                Call(next, index, static (b, a, info, l) => b.OnStateEnter(a, info, l));
            }
        }
        // A state entered in this step gets its first OnStateUpdate right after OnStateEnter,
        // while one that has just exited gets none.
        Call(run.Current, index, static (b, a, info, l) => b.OnStateUpdate(a, info, l));
        if (run.Next is not null)
        {
            Call(run.Next, index, static (b, a, info, l) => b.OnStateUpdate(a, info, l));
        }
    }

    /// <summary>
    /// Replaces whatever the layer is playing without a blend. Both the current state and a
    /// half-entered next state get OnStateExit before the new state gets OnStateEnter, and by then
    /// the layer already reports the new state as current.
    /// </summary>
    private void SwitchNow(int index, LayerRun run, AnimatorState state, float normalizedTime)
    {
        var old = run.Current;
        var oldNext = run.Next;
        run.Next = null;
        run.Current = Rent(run, state);
        // Turns the share of the state into seconds: 0.5 of a 2 second state starts at 1 second.
        // It must follow Rent, which resets the time to 0.
        run.Current.Time = normalizedTime * state.Length;
        if (old is not null)
        {
            Call(old, index, static (b, a, info, l) => b.OnStateExit(a, info, l));
        }
        if (oldNext is not null)
        {
            Call(oldNext, index, static (b, a, info, l) => b.OnStateExit(a, info, l));
        }
        Call(run.Current, index, static (b, a, info, l) => b.OnStateEnter(a, info, l));
        if (old is not null)
        {
            run.Spares.Push(old);
        }
        if (oldNext is not null)
        {
            run.Spares.Push(oldNext);
        }
    }

    // A layer changes state often (a driver steering left and right); the run it leaves is kept for the next change.
    private static StateRun Rent(LayerRun run, AnimatorState state)
    {
        var behaviours = Behaviours(run, state);
        if (run.Spares.TryPop(out var spare))
        {
            spare.Reset(state, behaviours);
            return spare;
        }
        return new StateRun(state, behaviours);
    }

    /// <summary>
    /// Instances are made once per layer and state, so a behaviour keeps its fields from one visit
    /// of the state to the next and shares none with another animator unless a factory hands out
    /// the same object.
    /// </summary>
    private static List<StateMachineBehaviour> Behaviours(LayerRun run, AnimatorState state)
    {
        if (!run.Behaviours.TryGetValue(state, out var list))
        {
            list = CreateBehaviours(state);
            run.Behaviours[state] = list;
        }
        return list;
    }

    private static List<StateMachineBehaviour> CreateBehaviours(AnimatorState state)
    {
        var factories = state.BehaviourFactories;
        var list = new List<StateMachineBehaviour>(factories.Count);
        for (var i = 0; i < factories.Count; i++)
        {
            list.Add(factories[i]());
        }
        return list;
    }

    /// <summary>
    /// The first transition that passes wins: any-state transitions come before the state's own,
    /// and both lists go in their order. An any-state transition back to the current state also
    /// needs CanTransitionToSelf.
    /// </summary>
    private AnimatorTransition? FindTransition(LayerRun run)
    {
        var current = run.Current!;
        // Indexed rather than foreach: these run for every layer of every animator each frame, and the lists are
        // only seen through their read-only interface, whose enumerator would be boxed.
        var anyState = run.Layer.AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if ((transition.CanTransitionToSelf || transition.Destination != current.State) && Passes(transition, current))
            {
                return transition;
            }
        }
        var transitions = current.State.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (Passes(transitions[i], current))
            {
                return transitions[i];
            }
        }
        return null;
    }

    private bool Passes(AnimatorTransition transition, StateRun current)
    {
        if (transition.HasExitTime)
        {
            // For a looping state and an exit time of 0.75, going from 2.7 to 2.8 compares 2.8 - 2
            // = 0.8 and passes, while 3.1 to 3.2 compares 0.2 and does not. A step from 2.9 to
            // 3.05 passes as well, since it is measured from the run it began in. Exit times of 1
            // or more, and states that do not loop, compare the total time, so 1.5 waits for one
            // and a half runs.
            var exit = transition.ExitTime;
            // A looping state may leave at the exit time of any run; a transition without conditions needs one.
            var reached = current.State.Loop && exit < 1f
                ? current.NormalizedTime - MathF.Floor(current.PreviousNormalizedTime) >= exit && current.NormalizedTime > current.PreviousNormalizedTime
                : current.NormalizedTime >= exit;
            if (!reached)
            {
                return false;
            }
        }
        else if (transition.Conditions.Count == 0)
        {
            return false;
        }
        var conditions = transition.Conditions;
        // All conditions must hold. With an exit time and an empty list the exit time alone
        // decides.
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var value = Get(condition.ParameterHash);
            var ok = condition.Mode switch
            {
                ConditionMode.If => value != 0f,
                ConditionMode.IfNot => value == 0f,
                ConditionMode.Greater => value > condition.Threshold,
                ConditionMode.Less => value < condition.Threshold,
                ConditionMode.Equals => value == condition.Threshold,
                ConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Resets just the triggers that the taken transition tests; a trigger tested by a transition
    /// that did not pass stays set for a later update.
    /// </summary>
    private void Consume(AnimatorTransition transition)
    {
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            if (_parameters.TryGetValue(condition.ParameterHash, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                _values[condition.ParameterHash] = 0f;
            }
        }
    }

    private void Call(StateRun run, int layer, Action<StateMachineBehaviour, Animator, AnimatorStateInfo, int> call)
    {
        // A state's behaviour list is made once and never changes, so it is walked as it stands.
        var behaviours = run.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // Caught per behaviour, so one that throws is logged and neither stops the others nor
            // leaves the layer halfway through a state change.
            try
            {
                call(behaviours[i], this, Info(run), layer);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
    }

    private void RunIK()
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Layer.IKPass)
            {
                continue;
            }
            if (_layers[i].Current is { } current)
            {
                // During a transition the current state's behaviours take part in IK and the next
                // state's do not.
                Call(current, i, static (b, a, info, l) => b.OnStateIK(a, info, l));
            }
            _ikHandlers.Clear();
            // Handlers are looked up again on every pass, so added and removed components are
            // noticed; the list is reused to avoid a new one each frame.
            SceneObject.GetComponents(_ikHandlers);
            foreach (var handler in _ikHandlers)
            {
                try
                {
                    handler.OnAnimatorIK(i);
                }
                catch (Exception e)
                {
                    EngineLog.LogException(e);
                }
            }
            // Comes after the handlers so that a look-at target or weight they set counts in this
            // same frame. It runs once per layer with an IK pass.
            ApplyLookAt();
        }
    }

    private void ApplyLookAt()
    {
        var weight = _lookAtWeight * _lookAtHeadWeight;
        if (LookAtBone is not { } bone || weight <= 0f)
        {
            return;
        }
        var direction = _lookAtPosition - bone.Position;
        // A target within 0.0001 units of the bone gives no usable direction, and normalising a
        // zero vector would put NaN into the rotation.
        if (direction.LengthSquared() < 1e-8f)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(direction), bone.Up);
        bone.Rotation = Quaternion.Slerp(bone.Rotation, look, weight);
    }

    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;

        public float Weight { get; set; } = layer.DefaultWeight;

        public StateRun? Current { get; set; }

        public StateRun? Next { get; set; }

        /// <summary>Runs no longer current or next, for reuse; a layer never holds more than three runs.</summary>
        public Stack<StateRun> Spares { get; } = new(3);

        /// <summary>
        /// Has a meaning just while Next is set, as does the duration; both are set anew when a
        /// blended transition starts.
        /// </summary>
        public float TransitionElapsed { get; set; }

        public float TransitionDuration { get; set; }

        public bool Held { get; set; }

        public PendingPlay? Pending { get; set; }

        public Dictionary<AnimatorState, List<StateMachineBehaviour>> Behaviours { get; } = new();
    }

    private sealed class StateRun(AnimatorState state, List<StateMachineBehaviour> behaviours)
    {
        public AnimatorState State { get; private set; } = state;

        public List<StateMachineBehaviour> Behaviours { get; private set; } = behaviours;

        /// <summary>Seconds into the state, already scaled by the state's speed.</summary>
        public float Time { get; set; }

        public float PreviousNormalizedTime { get; private set; }

        /// <summary>
        /// Not wrapped for loops: 5 seconds into a 2 second state is 2.5, whose whole part counts
        /// finished runs. The exit time test relies on that.
        /// </summary>
        public float NormalizedTime => Time / State.Length;

        public void Reset(AnimatorState newState, List<StateMachineBehaviour> behaviours)
        {
            State = newState;
            Behaviours = behaviours;
            Time = 0f;
            PreviousNormalizedTime = 0f;
        }

        public void Advance(float delta)
        {
            // Must be taken before the time moves, as Passes compares the two to see what this
            // step crossed.
            PreviousNormalizedTime = NormalizedTime;
            Time += delta * State.Speed;
        }
    }

    /// <summary>
    /// A play request waiting for the next update. Negative infinity as the time means that none
    /// was given.
    /// </summary>
    private readonly record struct PendingPlay(AnimatorState State, float NormalizedTime, bool Hold);
}
