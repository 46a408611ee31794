using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The call-out of one bundle offer. For now it records the bundles offered in the running engine; the dialog itself
/// comes with the bundle dialogs, so <see cref="Show"/> opens none yet.
/// </summary>
public static class BundleCalloutDialog
{
    /// <summary>The bundles offered so far in the running engine, in order.</summary>
    public static IReadOnlyList<PurchasableTemplate> Offered =>
        EngineLoop.Current is { } engine ? Slot.For(engine).Offered : [];

    public static SceneObject? Show(PurchasableTemplate? bundle)
    {
        if (bundle is not null && EngineLoop.Current is { } engine)
        {
            Slot.For(engine).Offered.Add(bundle);
        }
        return null;
    }

    private sealed class Slot
    {
        public List<PurchasableTemplate> Offered { get; } = [];

        public static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
