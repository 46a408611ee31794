/*
 * Checks that TopBarMenuSlot.CurrentTopBar follows MainMenu.Instance, using menus that NewMenu
 * creates inside a running TestGameHost.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class TopBarMenuSlotTests
{
    [Fact]
    public void The_top_bar_is_the_one_of_the_main_menu_enabled_last_while_it_stays_enabled()
    {
        using var game = new TestGameHost();
        var first = NewMenu("First");
        var second = NewMenu("Second");

        Assert.Same(second, MainMenu.Instance);
        Assert.Same(second.topBar, TopBarMenuSlot.CurrentTopBar);

        // The first menu is not the current one, so disabling it changes nothing; once the second
        // is disabled too, neither is left to supply a bar.
        first.Enabled = false;
        Assert.Same(second.topBar, TopBarMenuSlot.CurrentTopBar);

        second.Enabled = false;
        Assert.Null(MainMenu.Instance);
        Assert.Null(TopBarMenuSlot.CurrentTopBar);
    }

    [Fact]
    public void Without_a_running_engine_there_is_no_top_bar() => Assert.Null(TopBarMenuSlot.CurrentTopBar);

    private static MainMenu NewMenu(string name)
    {
        // The component is enabled as soon as it is added, so the order of NewMenu calls decides
        // which menu is current.
        var menu = new SceneObject(name).AddComponent<MainMenu>();
        menu.topBar = new SceneObject(name + "TopBar").AddComponent<TopBarSymbol>();
        return menu;
    }
}
