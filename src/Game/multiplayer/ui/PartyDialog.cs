using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The party lobby's dialog. For now what the main menu asks of it: whether it is open, opening it, hiding its load
/// spinner so that the party pin shows, and asking to leave the party before something else runs.
/// </summary>
public class PartyDialog : Behaviour
{
    public bool AssumedMaster { get; private set; }

    public bool LoadSpinnerHidden { get; private set; }

    /// <summary>What runs once the player has left the party; none until asked.</summary>
    public Action? AfterLeaving { get; private set; }

    /// <summary>The open party dialog of the running engine, or none.</summary>
    public static PartyDialog? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } open ? open : null;

    /// <summary>Opens the party dialog, or answers the open one.</summary>
    public static PartyDialog? Show(bool assumeMaster)
    {
        if (EngineLoop.Current is not { } engine)
        {
            return null;
        }
        if (Instance is { } open)
        {
            return open;
        }
        var dialog = new SceneObject(nameof(PartyDialog)).AddComponent<PartyDialog>();
        dialog.AssumedMaster = assumeMaster;
        Slot.For(engine).Value = dialog;
        return dialog;
    }

    public void HideLoadSpinner() => LoadSpinnerHidden = true;

    /// <summary>Asks the player to confirm leaving the party; <paramref name="afterLeaving"/> runs once they have.</summary>
    public void ConfirmLeaveParty(Action? afterLeaving) => AfterLeaving = afterLeaving;

    /// <summary>The player left: the dialog closes and the action asked for runs.</summary>
    public void Leave()
    {
        var after = AfterLeaving;
        AfterLeaving = null;
        SceneObject.Destroy(SceneObject);
        if (EngineLoop.Current is { } engine && ReferenceEquals(Slot.For(engine).Value, this))
        {
            Slot.For(engine).Value = null;
        }
        after?.Invoke();
    }

    private sealed class Slot
    {
        public PartyDialog? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
