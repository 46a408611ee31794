/*
 * Turns pushes and pops of session contexts into music events. A context that matches a flow state
 * may change CurrentFlowState, by rank in ContextPushed and by a search for a still active state
 * in ContextPopped; other contexts are handed to the states that accept them as sub-contexts.
 * ResetSession subscribes to a session and StopSession undoes it. FlowStates, the IsActive flags
 * and CurrentFlowState are shared by these paths, so a change to one path has to respect the
 * others.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Music and ambience that follow the session's context stack: each main context selects one of the flow states,
/// the highest-ranked audible one wins, and sub-contexts sound within their state. Every event plays on the sound
/// platform's default emitter.
/// </summary>
public sealed class WWiseFlowControl
{
    public delegate void ActUponContext(WwiseFlowState state);

    private readonly Func<IAudioEngine?> _audio;
    private IGameSession? _session;

    public WWiseFlowControl(SceneObject? emitter, Func<IAudioEngine?>? audio = null)
    {
        Emitter = emitter;
        _audio = audio ?? (static () => AudioServices.Current.Engine);
        AddFlowState<StartUpFlowState>();
        AddFlowState<MainMenuFlowState>();
        AddFlowState<LoadingFlowState>();
        AddFlowState<InRaceFlowState>();
        // Without a running game the states are still registered, but no session is followed.
        if (!RunningGame.IsRunning)
        {
            return;
        }
        // A session that is already live would be missed by the subscription below, so it is taken
        // up directly.
        if (GameSession.Live is { } live)
        {
            ResetSession(live);
        }
        GameSession.NewSession += ResetSession;
    }

    public SceneObject? Emitter { get; }

    public FlowState CurrentFlowState { get; private set; } = FlowState.Uninitialised;

    /// <summary>The registered states in insertion order; a replaced race state takes the last place again.</summary>
    public OrderedDictionary<FlowState, WwiseFlowState> FlowStates { get; } = new();

    public bool inFTUEState { get; private set; }

    public void ResetSession(IGameSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        _session = session;
        session.Context.OnContextPushed += ContextPushed;
        session.Context.OnContextPopped += ContextPopped;
        session.Stopped += StopSession;
        session.Context.OnTearDownComplete += FireUnitialisedEvent;
        // Comes after the subscriptions so that ContextPushed can see it. StartUp has the highest
        // rank, 5, so main contexts pushed while it is current are only marked active.
        session.Context.Push(new StartUpContext());
    }

    public void StopSession()
    {
        // A null state only leaves the current one, with nothing entered in its place.
        MoveToState(null, FlowState.Uninitialised);
        if (_session is { } session)
        {
            session.Context.OnContextPushed -= ContextPushed;
            session.Context.OnContextPopped -= ContextPopped;
            session.Stopped -= StopSession;
            session.Context.OnTearDownComplete -= FireUnitialisedEvent;
        }
    }

    public void FireUnitialisedEvent()
    {
        if (Emitter is not null && _audio() is { } audio)
        {
            // The id is hashed from this exact spelling, so changing the text would post a
            // different event.
            audio.PostEvent(SoundIdHash.FromName("FLOW_UNITIALISE_ENTER"), WWiseSoundPlatform.ObjectIdOf(Emitter));
        }
    }

    public void ContextPushed(BaseContext context)
    {
        if (context is InRaceContext)
        {
            // Must precede the state lookup, which would otherwise find the race state of the
            // previous mode.
            CheckFTUEState();
        }
        var state = GetStateFromContext(context);
        if (state is null)
        {
            // Sub-contexts go to valid states that are not current too; the last argument tells
            // each one whether it is.
            ForValidStatesFromContext(context, s => s.PushContext(context, Emitter, s.StateID == CurrentFlowState));
            return;
        }
        // Strictly greater: with InRace (2) current, Loading (4) takes over, while MainMenu (1) or
        // a second InRace does not.
        if (state.StateID > CurrentFlowState)
        {
            MoveToState(state, state.StateID);
        }
        else
        {
            Log("Flow State Change - Ignoring Push: " + state.GetType().Name);
        }
        // Set for an ignored push as well, so that ContextPopped can return to this state later.
        state.IsActive = true;
    }

    public void ContextPopped(BaseContext context)
    {
        var state = GetStateFromContext(context);
        if (state is null)
        {
            ForValidStatesFromContext(context, s => s.PopContext(context, Emitter, s.StateID == CurrentFlowState));
            return;
        }
        var wasCurrent = state.StateID == CurrentFlowState;
        state.Deactivate(Emitter, wasCurrent);
        if (!wasCurrent)
        {
            Log("Flow State Change - Ignoring Pop: " + state.GetType().Name);
            return;
        }
        Log("Flow State Change - Pop Leaving: " + CurrentFlowState);
        foreach (var candidate in FlowStates.Values)
        {
            // Takes the first active state in insertion order, without comparing ranks.
            if (candidate.IsActive)
            {
                CurrentFlowState = candidate.StateID;
                Log("Flow State Change - Now enetering retrieved state: " + CurrentFlowState);
                candidate.Activate(Emitter);
                return;
            }
        }
        Log("Flow State Change - No other active states");
        CurrentFlowState = FlowState.Uninitialised;
    }

    /// <summary>Swaps the race state when the player has entered or left the first-time-user races.</summary>
    public void CheckFTUEState()
    {
        // No player or no progress counts as outside the tutorial races.
        var inFlow = GameSession.Player?.TutorialProgress is { } progress && !progress.PlayerHasCompletedFTUERaces();
        if (inFlow == inFTUEState)
        {
            return;
        }
        // Both are removed so that only one of the two race states is registered at a time.
        FlowStates.Remove(FlowState.InRace);
        FlowStates.Remove(FlowState.FTUEInRace);
        if (inFlow)
        {
            AddFlowState<FTUEInRaceFlowState>();
        }
        else
        {
            AddFlowState<InRaceFlowState>();
        }
        inFTUEState = inFlow;
    }

    public void MoveToState(WwiseFlowState? state, FlowState id)
    {
        Log("Flow State Change - Push Leaving: " + CurrentFlowState + " Entering: " + id);
        // The old state is left before the new one enters, and CurrentFlowState changes last,
        // since this lookup needs the old value. Uninitialised has no registered state, so nothing
        // is left then.
        GetStateFromFlowState(CurrentFlowState)?.Deactivate(Emitter, true);
        state?.Activate(Emitter);
        CurrentFlowState = id;
    }

    public WwiseFlowState? GetStateFromContext(BaseContext context)
    {
        foreach (var state in FlowStates.Values)
        {
            if (state.MatchesContext(context))
            {
                return state;
            }
        }
        return null;
    }

    public WwiseFlowState? GetStateFromFlowState(FlowState id) => FlowStates.GetValueOrDefault(id);

    public void ForValidStatesFromContext(BaseContext context, ActUponContext action)
    {
        // A copy: an action never re-registers states, but the map must not change under the loop if one did.
        foreach (var state in FlowStates.Values.ToArray())
        {
            if (state.IsValidContext(context))
            {
                action(state);
            }
        }
    }

    public void AddFlowState<TState>()
        where TState : WwiseFlowState, new()
    {
        // Audio is set after the constructor has run, so a state cannot use it there.
        var state = new TState { Audio = _audio };
        FlowStates[state.StateID] = state;
    }

    private static void Log(string message) => Logger.InfoCh(SessionContext.LogChannel, message);
}
