using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The daily event page. For now it only counts the refreshes the main menu asks for on arrival.</summary>
public sealed class DailyEventDialog : Behaviour
{
    public int Refreshes { get; private set; }

    /// <summary>The daily event page enabled last in the running engine, or none.</summary>
    public static DailyEventDialog? Instance =>
        EngineLoop.Current is { } engine && Slot.For(engine).Value is { IsAlive: true } live ? live : null;

    public void Refresh() => Refreshes++;

    protected override void OnEnable()
    {
        if (EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Value = this;
        }
    }

    private sealed class Slot
    {
        public DailyEventDialog? Value { get; set; }

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
