/*
 * Tests the picker for A/B-test variants, from the fetched list of tests to the allocations it
 * queues. Online, OpenAnswered shows the dialog, flushes the content service so that a batch
 * reaches the fake link, answers it and runs the frames in which the rows appear. The cases then
 * act on the dialog and read the sent batches back. The completion callback only counts, which
 * tells whether the login went on and how often. The mocked class gets no answer and covers the
 * exit that must work without one.
 */
using com.brinemoor.cms;
using com.brinemoor.cms.model;
using Kestrel;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>The A/B-test picker over the fake link: the service's tests arrive as the test answers them.</summary>
public sealed class PickABsDialogTests() : LoginPickerTest(mocked: false)
{
    private int _completed;

    private static ABTest Test(string id, ABTestState state, params string[] variants) =>
        new() { id = id, state = state, variants = [.. variants.Select(v => new ABTestVariant { id = v })] };

    private PickABsDialog OpenAnswered(params ABTest[] tests)
    {
        // Answer replies to the last batch sent and insists on a single request in it, so the
        // flush must come first and nothing else may be queued with the request for the tests.
        var dialog = PickABsDialog.Show(() => _completed++)!;
        Frame();
        Content.Flush();
        Frame();
        Answer(new GetABTestsResp { abTests = tests });
        Frames(2);
        return dialog;
    }

    [Fact]
    public void WithNoRunningTestItClosesByItselfAndGoesOn()
    {
        // Neither state counts as running, so there is nothing to choose and the callback fires
        // without a click.
        var dialog = OpenAnswered(Test("draft", ABTestState.ABTestDraft, "a"), Test("old", ABTestState.ABTestArchived, "b"));

        Assert.True(dialog.IsClosed);
        Assert.Equal(1, _completed);
        Assert.Empty(dialog.items);
    }

    [Fact]
    public void OnlyRunningTestsGetRowsWithTheirFirstVariantSelected()
    {
        var dialog = OpenAnswered(Test("colour", ABTestState.ABTestRunning, "red", "blue"), Test("draft", ABTestState.ABTestDraft, "x"),
            Test("speed", ABTestState.ABTestRunning, "fast"));

        Assert.Equal(["colour", "speed"], dialog.items.Select(i => i.testName!.text));
        Assert.Equal(["red", "blue"], dialog.items[0].variantDropdown!.Options.Select(o => o.Text));
        Assert.Equal(["red", "fast"], dialog.items.Select(i => i.SelectedVariant));
        Assert.False(dialog.loading!.ActiveSelf);
        Assert.True(dialog.overrideButton!.Interactable);
        Assert.Equal(0, _completed);
    }

    [Fact]
    public void ATestWithoutVariantsLeavesItsRowEmptyAndTheOverrideDisabled()
    {
        var dialog = OpenAnswered(Test("colour", ABTestState.ABTestRunning, "red"), Test("bare", ABTestState.ABTestRunning));

        // A row without variants reports an empty selection, and one such row disables the
        // override for the whole dialog although "colour" has a valid choice.
        Assert.Equal(["red", ""], dialog.items.Select(i => i.SelectedVariant));
        Assert.False(dialog.overrideButton!.Interactable);
    }

    [Fact]
    public void OverridingQueuesTheRowsAllocationsInRowOrder()
    {
        var dialog = OpenAnswered(Test("colour", ABTestState.ABTestRunning, "red", "blue"), Test("speed", ABTestState.ABTestRunning, "slow", "fast"));
        // Only the second dropdown is moved, to index 1, "fast". The first stays on its default,
        // so the expected pairs cover both a touched and an untouched row.
        dialog.items[1].variantDropdown!.Value = 1;

        dialog.OverrideAllocation();
        Content.Flush();

        var audit = Assert.Single(SentBodies<AllocateABTestAudit>(CMSType.AllocateABTests));
        Assert.Equal([("colour", "red"), ("speed", "fast")], audit.allocation.Select(a => (a!.abTestId, a.variantId)));
        Assert.True(dialog.IsClosed);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void PickAnySendsNothingAndStillGoesOnWhileTheTestsNeverArrive()
    {
        var dialog = PickABsDialog.Show(() => _completed++)!;
        Frames(3);

        Assert.True(dialog.loading!.ActiveSelf);
        dialog.PickAny();
        // The flush would send a queued audit, so the empty list below means that none was queued,
        // not that one is still waiting.
        Content.Flush();

        Assert.Empty(SentBodies<AllocateABTestAudit>(CMSType.AllocateABTests));
        Assert.Equal(1, _completed);
    }
}

/// <summary>The A/B-test picker over a mocked hub, where the content service simulates no answer.</summary>
public sealed class MockedPickABsDialogTests() : LoginPickerTest(mocked: true)
{
    [Fact]
    public void TheTestsNeverArriveAndOverridingStillGoesOnWithoutFailing()
    {
        var completed = 0;
        var dialog = PickABsDialog.Show(() => completed++)!;
        Frames(3);

        Assert.True(dialog.loading!.ActiveSelf);
        Assert.False(dialog.overrideButton!.Interactable);
        // Called directly because the button is disabled: without any rows the method must still
        // close the dialog and call back once.
        dialog.OverrideAllocation();

        Assert.Equal(1, completed);
        Assert.True(dialog.IsClosed);
    }
}
