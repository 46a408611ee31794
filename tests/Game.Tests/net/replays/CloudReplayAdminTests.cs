/*
 * Drives the replay admin screen with synthetic mouse clicks against a cloud store served locally.
 * The constructor installs a screen, a text measurer and the replay store; the test then seeds
 * objects and presses buttons by their text. A request takes several steps in order: the press
 * starts it, Await runs its completions until loading ends, and a further frame redraws the texts
 * that the assertions read.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.race.replay;

namespace Turbolt.Game.Tests.net.replays;

/// <summary>The replay admin screen over the cloud store and the object-store stand-in: it lists and plays cloud replays.</summary>
[Collection(SocketsCollection.Name)]
public sealed class CloudReplayAdminTests : IDisposable
{
    private readonly ReplayFixture _fixture = new();
    private readonly ObjectStoreFixture _store = new();

    public CloudReplayAdminTests()
    {
        // Field initialisers run before this body, so both fixtures already exist here.
        RenderWorld.For(Engine).Screen = new Screen(1280, 2000);
        Gui.TextMeasurer = new FixedMetricTextMeasurer();
        GameHost.Current!.ReplayStore = _store.Store;
    }

    private static EngineLoop Engine => EngineLoop.Current!;

    private static GuiSystem Gui => GuiSystem.For(Engine);

    private static IEnumerable<string> Texts => Gui.DrawList.Commands.Where(c => c.Text is not null).Select(c => c.Text!);

    [Fact]
    public void TheScreenListsThePlayersCloudReplaysAndPlaysOne()
    {
        _store.Objects.Put(ReplayFixture.PlayerId + "/harbour.race", ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(racers: 3), compress: true, EngineLoop.Current.SharedRaceContext()));
        _store.Objects.Put(ReplayFixture.PlayerId + "/canyon.race", ReplayPersistanceUtils.SerializeReplayToBytes(ReplayFixture.Replay(), compress: true, EngineLoop.Current.SharedRaceContext()));
        // One byte is enough, because this object's key should keep it out of the listing and its
        // content is not read.
        _store.Objects.Put("p2/elsewhere.race", [1]);
        Assert.True(ReplayAdminUi.Toggle());
        Frame();
        var screen = ReplayAdminUi.instance!;

        Press("Fetch Replays for " + ReplayFixture.PlayerId);
        _store.Await(() => !screen.loading, "the listing");
        Frame();

        // Harbour was stored first, so the expected order is that of the keys.
        Assert.Equal(["canyon.race", "harbour.race"], screen.ReplayNames);
        // The label is the name without ".race" plus six spaces, and Press compares the whole
        // text.
        Assert.Contains("harbour      ", Texts);
        Assert.DoesNotContain(Texts, t => t.StartsWith("elsewhere", StringComparison.Ordinal));

        Press("harbour      ");
        _store.Await(() => !screen.loading, "the replay");
        Frame();

        // The three competitors come from racers: 3 in the harbour replay.
        var setup = Assert.Single(_fixture.Scenes.Setups);
        Assert.Equal((RaceType.Replay, 3), (setup.Type, setup.Competitors.Count));
        Assert.Null(ReplayAdminUi.instance);
    }

    public void Dispose()
    {
        _store.Dispose();
        _fixture.Dispose();
    }

    private static void Frame() => Engine.Step(0.1f);

    private static void Press(string text)
    {
        // Clicks land on the rectangle drawn by the latest frame; First throws when the text was
        // not drawn.
        var point = Gui.DrawList.Commands.First(c => c.Text == text).Rect.Center;
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseDown, point));
        Gui.ProcessEvent(GuiEvent.Mouse(GuiEventType.MouseUp, point));
        Frame();
    }
}
