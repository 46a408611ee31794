using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Which entries of a chest slot's state sequencer each slot state turns on.</summary>
public class SessionChestStates : Behaviour
{
    public List<string> activeStates = [];

    public List<string> openingStates = [];

    public List<string> readyToOpenStates = [];

    public List<string> lockedStates = [];

    public List<string> cooldownStates = [];

    public AnimSequencerState? stateSequences;

    /// <summary>Turns on exactly the entries the state's list names and every other entry off.</summary>
    public void SetStateExclusive(SessionChestState state)
    {
        var names = state switch
        {
            SessionChestState.Active => activeStates,
            SessionChestState.Opening => openingStates,
            SessionChestState.ReadyToOpen => readyToOpenStates,
            SessionChestState.InCooldown => cooldownStates,
            SessionChestState.Locked => lockedStates,
            _ => null,
        };
        if (names is null || stateSequences is null)
        {
            return;
        }
        foreach (var entry in stateSequences.States)
        {
            entry.IsOn = names.Contains(entry.name);
        }
    }
}
