using System.Collections;
using com.brinemoor.cms;
using com.brinemoor.cms.model;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// At login, lets a developer choose the variant of every running A/B test that the content service allocates to
/// this player. It stores nothing itself: the choice goes to the service, or is left to it with "pick any".
/// </summary>
public sealed class PickABsDialog : BMBaseDialog
{
    public const string ResourcePath = "ui/login/PickABsDialog";

    public SceneObject? loading;

    public RectTransform? abTestsPanel;

    public ABTestItem? abTestItemTemplate;

    public Button? overrideButton;

    public ABTest[] abTests = [];

    public Action? OnComplete;

    public readonly List<ABTestItem> items = [];

    /// <summary>Opens the dialog on the root UI's dialog stack; without one the login goes on at once.</summary>
    public static PickABsDialog? Show(Action? onComplete)
    {
        var dialog = LoginPickerTemplates.Open<PickABsDialog>(ResourcePath);
        if (dialog is null)
        {
            onComplete?.Invoke();
            return null;
        }
        dialog.OnComplete = onComplete;
        return dialog;
    }

    protected override void Start() => StartTask(LoadTests());

    protected override void Update()
    {
        base.Update();
        RefreshOverrideButton();
    }

    /// <summary>Overriding needs at least one row and a variant chosen on every row.</summary>
    private void RefreshOverrideButton()
    {
        if (overrideButton is not null)
        {
            overrideButton.Interactable = items.Count > 0 && items.TrueForAll(static item => !string.IsNullOrEmpty(item.SelectedVariant));
        }
    }

    // A request that fails leaves the dialog loading; "pick any" still lets the login go on.
    private IEnumerator LoadTests()
    {
        loading?.SetActive(true);
        var command = new GetAbTestsCommand();
        StepTask task;
        try
        {
            task = ContentService()?.ExecuteTask(command) ?? throw new InvalidOperationException("No content service");
        }
        catch (InvalidOperationException error)
        {
            Logger.WarnCh("UI", "The A/B tests could not be asked for: " + error.Message);
            yield break;
        }
        yield return task;
        if (command.Response is not { } response)
        {
            Logger.WarnCh("UI", "The A/B tests did not arrive");
            yield break;
        }
        abTests = [.. response.abTests.OfType<ABTest>().Where(static test => test.state == ABTestState.ABTestRunning)];
        if (abTests.Length == 0)
        {
            Complete();
            yield break;
        }
        Fill();
        RefreshOverrideButton();
        loading?.SetActive(false);
    }

    private void Fill()
    {
        items.Clear();
        if (abTestsPanel is null || abTestItemTemplate is null)
        {
            return;
        }
        foreach (var old in abTestsPanel.SceneObject.GetComponentsInChildren<ABTestItem>(true))
        {
            Destroy(old.SceneObject);
        }
        foreach (var test in abTests)
        {
            var item = Instantiate(abTestItemTemplate, abTestsPanel.Transform, false);
            item.SceneObject.SetActive(true);
            item.Setup(test);
            items.Add(item);
        }
    }

    /// <summary>Asks the content service for the chosen variants, in row order, then goes on with the login.</summary>
    public void OverrideAllocation()
    {
        var allocations = items.Select(static item => (ABTestUserAllocation?)item.ToAllocation()).ToArray();
        if (ContentService() is { } service)
        {
            // The content service has no simulation of an allocation; a mocked login keeps the variants it has.
            if (service.Parent?.Config?.Mocked == true)
            {
                Logger.WarnCh("UI", "A/B allocations are not sent in mocked mode");
            }
            else
            {
                service.Queue(new AllocateAbTestsCommand(allocations));
            }
        }
        Complete();
    }

    /// <summary>Leaves the allocation to the service.</summary>
    public void PickAny() => Complete();

    private static CMSService? ContentService() => PlayerSession.Current?.Comms.Services?.GetService<CMSService>();

    private void Complete()
    {
        Close();
        var completed = OnComplete;
        OnComplete = null;
        completed?.Invoke();
    }
}
