/*
 * Checks how the session and the UI host depend on a running game. The first test runs with no
 * game at all; the others start a TestGameHost and dispose it at the end, so no host is left for a
 * later test. The session is created lazily, which makes the order of the reads important.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.session;

public sealed class GameSessionTests
{
    [Fact]
    public void Without_a_running_game_there_is_no_host_and_asking_for_the_session_fails()
    {
        // States the precondition: a loop left over from another test would make the checks below
        // meaningless.
        Assert.Null(EngineLoop.Current);
        Assert.False(UiHost.IsRunning);
        Assert.False(GameSession.Exists);
        Assert.Null(GameSession.Player);
        var error = Assert.Throws<InvalidOperationException>(() => GameSession.Instance);
        Assert.Contains("No game is running", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_running_host_is_the_ui_host_and_its_session_is_made_on_first_use()
    {
        using var game = new TestGameHost();

        Assert.Same(game.Host, UiHost.Current);
        // This must be read before Instance, because reading Instance is what creates the session.
        Assert.False(GameSession.Exists);

        var session = GameSession.Instance;

        Assert.Same(Session.Instance, session);
        Assert.True(GameSession.Exists);
        Assert.Same(Session.Instance.Context, session.Context);
        Assert.Same(Session.Instance.Scenes, session.Menus);
    }

    [Fact]
    public void The_ui_host_reads_and_writes_the_hosts_translator_culture_and_maintenance()
    {
        using var game = new TestGameHost();
        var culture = System.Globalization.CultureInfo.GetCultureInfo("fr-FR");

        // The culture is set through the static property and read back through the host, which
        // shows that they share one value. The maintenance flag is checked the same way, from App
        // to UiHost.
        Brinemoor.Lang.Lang.Culture = culture;

        Assert.Same(culture, game.Host.Culture);
        Assert.False(UiHost.Require().InMaintenance);
        App.Instance.InMaintenance = true;
        Assert.True(UiHost.Require().InMaintenance);
    }
}
