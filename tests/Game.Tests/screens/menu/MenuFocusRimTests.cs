using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>Every button of the built-in main tab screen shows a rim while it is the selected one, so the keys are never lost.</summary>
[RunsLong]
public sealed class MenuFocusRimTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public MenuFocusRimTests()
    {
        WorldViewLoadFixture.AddAssets(MainTabScreenTemplate.AssetId);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.MainTabScreen_id = MainTabScreenTemplate.AssetId;
        Config.GameHandle.Set(game);
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void EveryButtonOfTheMenuShowsARimWhileSelectedAndOnlyThen()
    {
        var menu = MainMenu.Show()!;
        ScreensFixture.Frames(6);
        var buttons = menu.SceneObject.GetComponentsInChildren<MenuButton>(true).Where(b => b.SceneObject.ActiveInHierarchy && b.IsInteractable()).ToArray();
        Assert.NotEmpty(buttons);
        var events = EventSystem.Current!;

        var bare = new List<string>();
        MenuButton? last = null;
        foreach (var button in buttons)
        {
            events.SetSelected(button.SceneObject);
            ScreensFixture.Frames(1);
            if (button.Focus is not { IsAlive: true, ActiveInHierarchy: true })
            {
                bare.Add((button.Transform.Parent?.SceneObject.Name ?? "") + "/" + button.SceneObject.Name);
            }
            Assert.False(last?.Focus?.ActiveSelf ?? false, "the rim of the button selected before stayed on");
            last = button;
        }

        Assert.True(bare.Count == 0, string.Join("\n", bare));
    }
}
