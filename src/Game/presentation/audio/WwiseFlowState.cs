using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One music flow state: its own pair, sounding while the state is audible, and the pairs of the sub-contexts it
/// reacts to, remembered while their contexts are pushed and sounding while the state is audible.
/// </summary>
public abstract class WwiseFlowState
{
    protected WwiseFlowState(FlowState stateId, FlowPair pair)
    {
        StateID = stateId;
        Pair = pair;
    }

    public FlowState StateID { get; }

    public bool IsActive { get; set; }

    public FlowPair Pair { get; }

    public List<FlowPair> ValidSubPairs { get; } = [];

    public List<FlowPair> ActiveSubPairs { get; } = [];

    /// <summary>Where flow events go: the middleware itself, past the sound platform's registration checks.</summary>
    internal Func<IAudioEngine?> Audio { get; set; } = static () => AudioServices.Current.Engine;

    /// <summary>The context is this state's main context.</summary>
    public abstract bool MatchesContext(BaseContext context);

    /// <summary>The context is a sub-context this state reacts to.</summary>
    public abstract bool IsValidContext(BaseContext context);

    public abstract FlowPair? GetPairForContext(BaseContext context, bool popping);

    public void Activate(SceneObject? emitter)
    {
        IsActive = true;
        PostEvent(Pair.Enter, emitter);
        foreach (var pair in ActiveSubPairs)
        {
            PostEvent(pair.Enter, emitter);
        }
    }

    public void Deactivate(SceneObject? emitter, bool trigger)
    {
        IsActive = false;
        if (trigger)
        {
            foreach (var pair in ActiveSubPairs)
            {
                PostEvent(pair.Exit, emitter);
            }
            PostEvent(Pair.Exit, emitter);
        }
        ActiveSubPairs.Clear();
    }

    public void PushContext(BaseContext context, SceneObject? emitter, bool trigger)
    {
        var pair = GetPairForContext(context, false);
        if (pair is null || ActiveSubPairs.Contains(pair))
        {
            return;
        }
        ActiveSubPairs.Add(pair);
        if (trigger)
        {
            PostEvent(pair.Enter, emitter);
        }
    }

    public void PopContext(BaseContext context, SceneObject? emitter, bool trigger)
    {
        var pair = GetPairForContext(context, true);
        if (pair is not null && ActiveSubPairs.Remove(pair) && trigger)
        {
            PostEvent(pair.Exit, emitter);
        }
    }

    /// <summary>Appends the pair of the X_ENTER and X_EXIT events of <paramref name="name"/> X.</summary>
    protected FlowPair AddPair(string name)
    {
        var pair = FlowPair.Named(name);
        ValidSubPairs.Add(pair);
        return pair;
    }

    public FlowPair AddPair(uint enter, uint exit)
    {
        var pair = new FlowPair(enter, exit);
        ValidSubPairs.Add(pair);
        return pair;
    }

    public static FlowPair? FindFlowPair(List<FlowPair> list, uint enter) => list.Find(p => p.Enter == enter);

    public void PostEvent(uint id, SceneObject? emitter)
    {
        if (id == 0 || emitter is null || Audio() is not { } audio)
        {
            return;
        }
        audio.PostEvent(id, WWiseSoundPlatform.ObjectIdOf(emitter));
    }

    /// <summary>The dialog context shows a dialog of the named class, or of a class derived from it.</summary>
    protected static bool IsDialogOf(BaseContext context, string dialogClassName)
    {
        if (context is not DialogContext dialog)
        {
            return false;
        }
        for (var type = dialog.DialogClass; type is not null; type = type.BaseType)
        {
            if (type.Name == dialogClassName)
            {
                return true;
            }
        }
        return false;
    }
}
