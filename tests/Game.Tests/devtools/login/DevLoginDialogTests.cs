/*
 * Checks DebugConsoleMenus.ShowQuickLogins, which reads the saved logins from the comms object
 * held by the shared Session. Comms must therefore be assigned before the call. With a
 * KestrelComms the result is a dialog with one panel per login; with a QueuedComms it is null.
 */
using com.brinemoor.login;
using Kestrel;
using Turbolt.Game.Tests.net.service.game;
using Turbolt.Game.Tests.screens.menu;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>The developer login screen the console's "Quick Logins" entry opens over the session's saved logins.</summary>
public sealed class DevLoginDialogTests : MenuDialogTest
{
    [Fact]
    public void TheQuickLoginsEntryListsEverySavedLoginInTheManagersOrderAsAPanel()
    {
        var comms = new KestrelComms(null, new RecordingCommsHooks { DebugMode = true });
        // Any configured environment will do, so the first is taken instead of a fixed name.
        var environment = AppConfig.envConfigs.Keys.First();
        comms.LoginManager.AddLogin(new QuickLogin { username = "first", environment = environment });
        comms.LoginManager.AddLogin(new QuickLogin { username = "second", environment = environment });
        Session.Instance.Comms = comms;

        var dialog = DebugConsoleMenus.ShowQuickLogins();
        Frame();

        var panels = dialog!.GetComponent<QuickLoginList>()!.items;
        // Expected headers are built from the manager's own list, so the test follows its order,
        // whether or not that is the order of adding.
        Assert.Equal(comms.LoginManager.QuickLogins.Select(l => l.username + " on " + environment), panels.Select(p => p.header!.text));
        Assert.Equal(2, panels.Count);
        Assert.All(panels, p => Assert.True(p.SceneObject.ActiveInHierarchy));
        Assert.All(panels, p => Assert.Same(comms.LoginManager, p.LoginManager));
        Assert.Same(dialog, Dialogs.CurrentDialog);
    }

    [Fact]
    public void WithoutAGameServiceFacadeThereAreNoLoginsToShow()
    {
        Session.Instance.Comms = new QueuedComms();

        Assert.Null(DebugConsoleMenus.ShowQuickLogins());
    }
}
