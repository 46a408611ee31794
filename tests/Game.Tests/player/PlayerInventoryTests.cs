/*
 * Checks the player's chests: counting them from a document, opening one or all of a kind, and
 * writing them back. Opening takes the chest at once and queues a command; its reply brings the
 * reward, the dialog and the callback, or puts the chest back. Fixtures built with mocked set need
 * only frames to pass, while in the others the test flushes the request and answers it through
 * Reply. RecordingOpenings keeps the dialogs, so a test can count them and close them.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.game;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.player;

/// <summary>Opens every chest-opening dialog as a real dialog object and keeps them in order.</summary>
internal sealed class RecordingOpenings : IGachaOpeningScreen
{
    public List<GachaOpeningDialog> Shown { get; } = [];

    /// <summary>
    /// Wraps the single reward in a list, so both overloads record a dialog in the same way.
    /// </summary>
    public IGachaOpeningDialog? Show(GachaChestTemplate chest, RewardTO? reward) => Show(chest, [reward]);

    public IGachaOpeningDialog? Show(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards)
    {
        // A real dialog is needed because opening all waits for the previous one to close, and the
        // tests close it through CloseImmediate.
        var dialog = new SceneObject("opening " + Shown.Count).AddComponent<GachaOpeningDialog>();
        dialog.Fill(chest, rewards);
        Shown.Add(dialog);
        return dialog;
    }
}

public sealed class PlayerInventoryTests
{
    /// <summary>
    /// Shared by the tests as one instance, so the dialogs can be checked by reference to hold this
    /// very chest.
    /// </summary>
    private static readonly GachaChestTemplate s_chest = new() { id = 77, idLabel = "chest-77", SoftMin = 5, SoftMax = 5 };

    [Fact]
    public void ADocumentAddsUpEachChestAndSkipsChestsTheConfigurationDoesNotKnow()
    {
        using var fixture = new ProfileFixture();
        var inventory = new LocalPlayer().Inventory;
        var chest = Config.Shared.GetGachaChestById(4)!;

        // The two entries for chest 4 add up to 5 under one kind. Chest 99 is not configured, so
        // it is logged as an error and left out.
        inventory.PopulateFromTO(Document(Item(4, 2), Item(99, 1), Item(4, 3)));

        Assert.Equal((5, 1), (inventory.GetOwnedGachaBoxCount(chest), inventory.UniqueGachaBoxCount));
        Assert.Same(chest, inventory.GetAnyOwnedGachaBox());
        Assert.Equal(["config|2|Gacha box with id 99 does not exist"], fixture.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryReadClearsTheChestsFirst(bool withInventory)
    {
        using var fixture = new ProfileFixture();
        var inventory = new LocalPlayer().Inventory;
        inventory.PopulateFromTO(Document(Item(4, 2)));

        // An empty chest list and a profile without any inventory both wipe what was read before,
        // so nothing from an earlier document remains.
        inventory.PopulateFromTO(withInventory ? Document() : new PlayerTO { profile = new UserProfileTO() });

        Assert.Equal(0, inventory.UniqueGachaBoxCount);
        Assert.Null(inventory.GetAnyOwnedGachaBox());
    }

    /// <summary>
    /// The null row is a document without the chest, the others one that lists it with nothing to
    /// open.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(null)]
    public void AChestNotHeldOpensNothingAndNeverCallsBack(int? count)
    {
        using var fixture = new GameCommandFixture(mocked: true);
        UseChest();
        var inventory = fixture.Player.Inventory;
        inventory.PopulateFromTO(count is { } held ? Document(Item(s_chest.id, held)) : Document());
        var calls = 0;

        inventory.OpenGachaBox(s_chest, () => calls++);
        inventory.OpenGachaBox(null, () => calls++);
        fixture.Frame(3);

        Assert.Equal((0, 0), (calls, fixture.Player.SaveCount));
        // The refused opening does not correct the count: a stored -1 is still -1 afterwards.
        Assert.Equal(count ?? 0, inventory.GetOwnedGachaBoxCount(s_chest));
    }

    [Fact]
    public void OpeningOneTakesTheChestFirstThenAppliesTheRewardShowsItAndCallsBack()
    {
        using var fixture = new GameCommandFixture();
        var openings = UseChest();
        var inventory = fixture.Player.Inventory;
        inventory.AddNewGachaBoxes(s_chest);
        inventory.AddNewGachaBoxes(s_chest);
        var (changed, calls) = (0, 0);
        inventory.Changed += () => changed++;
        var softBefore = fixture.Player.Resources.GetSoft();

        inventory.OpenGachaBox(s_chest, () => calls++);
        fixture.Frame();
        // The chest is gone before any reply has come, so it cannot be opened twice meanwhile. The
        // change event, the callback and the dialog still wait for the answer.
        Assert.Equal((1, 0, 0, 0), (inventory.GetOwnedGachaBoxCount(s_chest), changed, calls, openings.Shown.Count));

        var reward = new RewardTO { soft = 40 };
        // The request has to be flushed into a batch before Reply can find and answer it.
        fixture.Flush();
        Reply(fixture, new OpenGachaResp { reward = reward });
        fixture.Frame();

        // The count stays at 1, so the reply does not take a second chest.
        Assert.Equal((1, 1, 1), (inventory.GetOwnedGachaBoxCount(s_chest), changed, calls));
        Assert.Equal(softBefore + 40, fixture.Player.Resources.GetSoft());
        var dialog = Assert.Single(openings.Shown);
        Assert.Same(s_chest, dialog.Chest);
        Assert.Equal(40, Assert.Single(dialog.Rewards)!.soft);
    }

    [Fact]
    public void AnOpeningTheServiceRefusesPutsTheChestBack()
    {
        using var fixture = new GameCommandFixture();
        var openings = UseChest();
        var inventory = fixture.Player.Inventory;
        inventory.AddNewGachaBoxes(s_chest);
        var (changed, calls) = (0, 0);
        inventory.Changed += () => changed++;

        inventory.OpenGachaBox(s_chest, () => calls++);
        fixture.Flush();
        Reply(fixture, null, new RpcError { code = 500, message = "refused" });
        fixture.Frame(2);

        // The refusal returns the chest and raises the change event once, but the callback is not
        // run and no dialog is shown.
        Assert.Equal((1, 1, 0), (inventory.GetOwnedGachaBoxCount(s_chest), changed, calls));
        Assert.Empty(openings.Shown);
    }

    [Fact]
    public void OpeningAllRunsOneAfterAnotherEachWaitingForTheDialogBeforeAndEndsAtZero()
    {
        using var fixture = new GameCommandFixture(mocked: true);
        var openings = UseChest();
        var inventory = fixture.Player.Inventory;
        for (var i = 0; i < 3; i++)
        {
            inventory.AddNewGachaBoxes(s_chest);
        }
        var calls = 0;

        // The callback runs once for each chest opened, not once at the end, which is why the
        // calls keep step with the dialogs below.
        inventory.OpenAllGachaBoxOfType(s_chest, () => calls++);
        for (var opened = 1; opened <= 3; opened++)
        {
            // Three frames leave room for further openings, so seeing just one more dialog shows
            // that the next chest waits until this dialog is closed.
            fixture.Frame(3);
            Assert.Equal((opened, opened, 3 - opened), (openings.Shown.Count, calls, inventory.GetOwnedGachaBoxCount(s_chest)));
            Assert.Same(s_chest, openings.Shown[^1].Chest);
            openings.Shown[^1].CloseImmediate();
        }
        // Gives a fourth opening the chance to happen after the last dialog closes; the count of
        // zero ends the run instead.
        fixture.Frame(3);

        Assert.Equal((3, 3), (openings.Shown.Count, calls));
        // The emptied kind stays listed and is written with its 0; socket items are never kept.
        Assert.Equal(1, inventory.UniqueGachaBoxCount);
        var written = fixture.Player.PopulateToTO().profile!.inventory!;
        Assert.Equal([(s_chest.id, 0)], written.gachaBoxes.Select(b => (b!.itemId, b.itemCount)));
        Assert.Empty(written.socketItems);
    }

    [Fact]
    public void WithoutAnOpeningScreenOpeningAllGoesOnWithoutWaiting()
    {
        using var fixture = new GameCommandFixture(mocked: true);
        UseChest();
        // Takes out the recording screen that UseChest has just installed, so this has to come
        // after it. With no dialog to wait for, both chests are opened within four frames.
        GachaOpeningScreens.Install(EngineLoop.Current!, null);
        var inventory = fixture.Player.Inventory;
        inventory.AddNewGachaBoxes(s_chest);
        inventory.AddNewGachaBoxes(s_chest);
        var calls = 0;

        inventory.OpenAllGachaBoxOfType(s_chest, () => calls++);
        fixture.Frame(4);

        Assert.Equal((2, 0), (calls, inventory.GetOwnedGachaBoxCount(s_chest)));
    }

    [Fact]
    public void AddingNoChestDoesNothing()
    {
        var inventory = new LocalPlayer().Inventory;
        var changed = 0;
        inventory.Changed += () => changed++;

        inventory.AddNewGachaBoxes(null);

        Assert.Equal((0, 0), (inventory.UniqueGachaBoxCount, changed));
    }

    /// <summary>Puts the test chest into the live configuration and installs a recording opening screen.</summary>
    private static RecordingOpenings UseChest()
    {
        // The chest list is replaced on a copy that is then made live, so the test chest is the
        // only one the configuration knows.
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.GachaChests = [s_chest];
        Config.GameHandle.Set(game);
        var openings = new RecordingOpenings();
        GachaOpeningScreens.Install(EngineLoop.Current!, openings);
        return openings;
    }

    private static void Reply(GameCommandFixture fixture, com.brinemoor.tessel.ProtoItem? body, RpcError? error = null)
    {
        // Expects exactly one request in the first batch and copies its id and type into the
        // response, so that the answer is matched to that request. A refusal passes no body and an
        // error instead.
        var request = Assert.Single(fixture.Batch(0).requests)!;
        fixture.Answer(0, new RpcResponse { id = request.id, rpcType = request.rpcType, body = body?.ToBytes(), error = error });
    }

    private static UserInventoryItem Item(uint id, int count) => new() { itemId = id, itemCount = count };

    private static PlayerTO Document(params UserInventoryItem[] boxes) =>
        new() { profile = new UserProfileTO { inventory = new UserInventoryTO { gachaBoxes = boxes } } };
}
