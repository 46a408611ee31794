using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// At login, lets a developer replace the server profile with one of the configuration's test fixtures, or skip.
/// Without fixtures, or in automatic play, it closes at once and the login goes on.
/// </summary>
public sealed class PickFixturesDialog : BMBaseDialog
{
    public const string ResourcePath = "ui/login/PickFixturesDialog";

    public RectTransform? testsPanel;

    public FixtureItem? testItemTemplate;

    public Action? OnComplete;

    public readonly List<FixtureItem> items = [];

    /// <summary>Opens the dialog on the root UI's dialog stack; without one the login goes on at once.</summary>
    public static PickFixturesDialog? Show(Action? onComplete)
    {
        var dialog = LoginPickerTemplates.Open<PickFixturesDialog>(ResourcePath);
        if (dialog is null)
        {
            onComplete?.Invoke();
            return null;
        }
        dialog.OnComplete = onComplete;
        return dialog;
    }

    protected override void Start()
    {
        var fixtures = Config.Shared.TestFixtures;
        if (fixtures.Length == 0 || DeviceSettings.AutoPlay)
        {
            Complete();
            return;
        }
        Fill(fixtures);
    }

    private void Fill(TestFixtureTemplate[] fixtures)
    {
        items.Clear();
        if (testsPanel is null || testItemTemplate is null)
        {
            return;
        }
        foreach (var old in testsPanel.SceneObject.GetComponentsInChildren<FixtureItem>(true))
        {
            Destroy(old.SceneObject);
        }
        foreach (var fixture in fixtures)
        {
            var item = Instantiate(testItemTemplate, testsPanel.Transform);
            item.SceneObject.SetActive(true);
            item.Populate(fixture, this);
            items.Add(item);
        }
    }

    /// <summary>Replaces the server profile with the fixture's player, then goes on with the login.</summary>
    public void Pick(TestFixtureTemplate fixture)
    {
        ArgumentNullException.ThrowIfNull(fixture);
        var comms = PlayerSession.Current?.Comms;
        var authenticated = (comms as KestrelComms)?.Authenticator.AuthResult?.username;
        var name = string.IsNullOrEmpty(authenticated) ? fixture.id : authenticated;
        com.brinemoor.kestrel.model.PlayerTO profile;
        try
        {
            profile = new PlayerFixture().With(fixture).WithName(name).Build();
        }
        catch (InvalidDataException error)
        {
            // A broken fixture sends nothing; the dialog stays open for another pick or a skip.
            Logger.WarnCh("UI", error.Message);
            return;
        }
        comms?.Queue(new DebugSetPlayerProfileCommand(profile));
        Complete();
    }

    public void Skip() => Complete();

    private void Complete()
    {
        Close();
        var completed = OnComplete;
        OnComplete = null;
        completed?.Invoke();
    }
}
