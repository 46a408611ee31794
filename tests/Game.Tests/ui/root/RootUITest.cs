using com.brinemoor.engineui;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.root;

/// <summary>A fresh host with the game's UI root made from its resource, stepped by hand.</summary>
public abstract class RootUITest : FoundationEngineTest
{
    private RootUI? _root;

    protected RootUITest()
    {
        Engine.Time.MaximumDeltaTime = 10f;
    }

    protected RootUI Root => _root ??= RootUI.Instance ?? throw new InvalidOperationException("No UI root was made.");

    protected BMUITransitions Transitions => Root.Transitions!;

    protected int Warnings(string text, string? channel = null) =>
        Log.Calls.Count(c => c.Entry.level == LogLevel.Warn && c.Text == text && (channel is null || c.Entry.channel == channel));
}
