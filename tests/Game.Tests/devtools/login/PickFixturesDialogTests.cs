/*
 * Tests the dialog that starts a login from a prepared fixture. The abstract class holds the cases
 * that behave alike in both modes, and each sealed class runs them again with its own hub. Open
 * puts the fixtures into the shared configuration before it shows the dialog, and Completed counts
 * the callbacks. What a pick does differs by mode: mocked, it changes the session's player, while
 * online it queues a profile that shows up in the sent batches. AssertNothingSent hides that
 * difference from the shared cases.
 */
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>The fixture picker: its rows, its skip and automatic-play exits, and the profile it sends.</summary>
public abstract class PickFixturesDialogTests(bool mocked) : LoginPickerTest(mocked)
{
    /// <summary>
    /// The order matters: the row test expects it, the mocked pick takes index 1 for "veteran" with
    /// power 3000, and the mocked check for nothing sent looks for the name "newcomer".
    /// </summary>
    protected static readonly TestFixtureTemplate[] Fixtures =
    [
        new() { id = "newcomer", description = "A fresh player", premium = 5, soft = 100 },
        new() { id = "veteran", description = "Every card", premium = 900, soft = 50000, power = 3000, allParts = true },
        new() { id = "broke", description = "No money", premium = 0, soft = 0 },
    ];

    protected int Completed { get; private set; }

    protected PickFixturesDialog? Open(params TestFixtureTemplate[] fixtures)
    {
        Config.Shared.TestFixtures = fixtures;
        var dialog = PickFixturesDialog.Show(() => Completed++);
        Frame();
        return dialog;
    }

    [Fact]
    public void TheRowsShowEachFixtureInTableOrder()
    {
        var dialog = Open(Fixtures)!;

        Assert.Equal(["newcomer", "veteran", "broke"], dialog.items.Select(i => i.name!.text));
        Assert.Equal(["A fresh player", "Every card", "No money"], dialog.items.Select(i => i.description!.text));
        // Counts the row components under the panel as well as the list, so a row that is in the
        // scene but not in items would fail here.
        Assert.Equal(3, dialog.testsPanel!.SceneObject.GetComponentsInChildren<FixtureItem>(true).Length);
        Assert.Equal(0, Completed);
        Assert.False(dialog.IsClosed);
    }

    /// <summary>
    /// Each case isolates one cause: no fixtures with automatic play off, then fixtures present
    /// with automatic play on.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void WithoutFixturesOrInAutomaticPlayItClosesAtOnce(bool withFixtures, int autoPlay)
    {
        Preferences.SetInt(DeviceSettings.AutoPlayKey, autoPlay);

        var dialog = withFixtures ? Open(Fixtures) : Open();

        Assert.Equal(1, Completed);
        Assert.True(dialog!.IsClosed);
        Assert.Empty(dialog.items);
    }

    [Fact]
    public void SkippingSendsNothingAndGoesOn()
    {
        var dialog = Open(Fixtures)!;

        dialog.Skip();
        Frame();

        Assert.Equal(1, Completed);
        Assert.True(dialog.IsClosed);
        AssertNothingSent();
    }

    [Fact]
    public void ABrokenSnapshotSendsNothingAndKeepsTheDialogOpen()
    {
        var dialog = Open(new TestFixtureTemplate { id = "broken", snapshotBlob = "not base64!" })!;

        // The blob has spaces and an exclamation mark, so it cannot be decoded. Pick must handle
        // that itself, since an exception leaving it would fail the test, and the dialog stays
        // open for another choice.
        dialog.items[0].Pick();

        Assert.False(dialog.IsClosed);
        Assert.Equal(0, Completed);
        AssertNothingSent();
    }

    /// <summary>
    /// Checks, by whatever evidence the mode offers, that no fixture reached the player or the
    /// service.
    /// </summary>
    protected abstract void AssertNothingSent();
}

/// <summary>Mocked: the picked fixture fills the session's player.</summary>
public sealed class MockedPickFixturesDialogTests() : PickFixturesDialogTests(mocked: true)
{
    /// <summary>
    /// A mocked hub has no link to inspect, so the evidence is the session player's name. A session
    /// without a profile passes too.
    /// </summary>
    protected override void AssertNothingSent() => Assert.NotEqual("newcomer", Session.Instance.Profile?.Name);

    [Fact]
    public void PickingARowFillsTheSessionPlayerFromTheFixtureUnderItsId()
    {
        // The session needs a player for the fixture to fill; one that is already there is kept.
        Session.Instance.Profile ??= LocalPlayer.LoadOrCreate();
        var dialog = Open(Fixtures)!;

        dialog.items[1].Pick();

        var player = Session.Instance.Profile!;
        Assert.Equal("veteran", player.Name);
        Assert.Equal(3000, player.Power);
        Assert.Equal(1, Completed);
        Assert.True(dialog.IsClosed);
    }
}

/// <summary>Online: the picked fixture's profile goes to the game service.</summary>
public sealed class OnlinePickFixturesDialogTests() : PickFixturesDialogTests(mocked: false)
{
    protected override void AssertNothingSent()
    {
        // Without the flush a queued profile would not yet be in any batch, and the empty list
        // would prove nothing.
        FlushAll();
        Assert.Empty(SentBodies<DebugSetPlayerProfileAudit>(RpcType.DebugSetPlayerProfile));
    }

    [Fact]
    public void PickingASnapshotTwiceSendsTwoProfilesWithDifferentPlayerIds()
    {
        // The stored profile has no resources, so the amounts 8 and 9 expected below can only come
        // from the fixture's own fields.
        var snapshot = new TestFixtureTemplate
        {
            id = "snap",
            premium = 8,
            soft = 9,
            snapshotBlob = Convert.ToBase64String(new com.brinemoor.kestrel.model.PlayerTO { profile = new() { clide = "stored-" } }.ToBytes()),
        };

        Open(snapshot)!.items[0].Pick();
        FlushAll();
        // Moves the clock on so that the two picks happen at different times; their clide values
        // must differ.
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(1);
        Open(snapshot)!.items[0].Pick();
        FlushAll();

        var sent = SentBodies<DebugSetPlayerProfileAudit>(RpcType.DebugSetPlayerProfile);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, s => Assert.Equal("snap", s.debugPlayer!.profile!.username));
        // The filter leaves out other currencies, and the list comparison also fixes the order,
        // premium before soft.
        Assert.All(sent, s => Assert.Equal([8, 9], s.debugPlayer!.profile!.resources.Where(r => r!.type is Premium or Soft).Select(r => r!.amount)));
        Assert.NotEqual(sent[0].debugPlayer!.profile!.clide, sent[1].debugPlayer!.profile!.clide);
        Assert.Equal(2, Completed);
    }
}
