using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Where the player changes the look of their driver, over a live preview of the garage scene.</summary>
public class AvatarCustomisationDialog : Behaviour
{
    /// <summary>The open avatar customisation dialog of the running engine, or null; the dialog's opening sets it.</summary>
    public static AvatarCustomisationDialog? Instance
    {
        get => EngineLoop.Current is { } engine && InstanceSlot.For(engine).Value is { IsAlive: true } open ? open : null;
        protected internal set => InstanceSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the open avatar dialog is kept per engine.")).Value = value;
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && InstanceSlot.For(engine).Value == this)
        {
            InstanceSlot.For(engine).Value = null;
        }
    }

    /// <summary>One engine's open avatar customisation dialog.</summary>
    private sealed class InstanceSlot
    {
        public AvatarCustomisationDialog? Value { get; set; }

        public static InstanceSlot For(EngineLoop engine) => engine.Services.Get(static _ => new InstanceSlot());
    }
}
