using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Hands each preview scene its own place far from everything else: (P, P, P) for P from 1000 to 3900 in steps of
/// 100, then round again. The counter is the running engine's.
/// </summary>
public static class UIScenePositioner
{
    public const int startingPosition = 1000;
    public const int limit = 4000;
    public const int increment = 100;

    public static int Position => Slot.Value;

    public static void BumpPosition()
    {
        var slot = Slot;
        slot.Value += increment;
        if (slot.Value > limit - 1)
        {
            slot.Value = startingPosition;
        }
    }

    private static Counter Slot => EngineLoop.Current?.Services.Get(static _ => new Counter())
        ?? throw new InvalidOperationException("No engine is running; the preview positions are kept per engine.");

    private sealed class Counter
    {
        public int Value { get; set; } = startingPosition;
    }
}
