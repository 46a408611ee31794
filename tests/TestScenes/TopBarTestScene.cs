using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the top bar's window test: the top bar for a level 3 player with 1,250 coins, 420 reputation just
/// raised by 15 and 35 gems, above an open conversion dialog asking 20 gems for the missing coins, which the player
/// can not pay.
/// </summary>
internal static class TopBarTestScene
{
    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.level = 3;
        player.Resources.SetSoft(1250);
        player.Resources.SetHonor(420);
        player.Resources.SetPremium(10);

        var screen = new Turbolt.Engine.Core.ObjectTemplate("Menu backdrop");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        root.AddTemplateToHud(screen.Root);

        var bar = root.AddTemplateToHud(new TopBarTemplate().Build().Root)!.GetComponent<TopBarSymbol>()!;
        bar.ShowRepGained(15);
        // The gem counter shows the 35 the bar's player holds; the dialog is priced against 10 of them left.
        bar.diamondRewardTarget!.GetComponent<PlayerCurrencySymbol>()!.Pause();
        bar.diamondRewardTarget.Populate(35, false);

        _ = ConvertResourceDialog.Show(ResourceUtils.Create("premium", 20), ResourceUtils.Create("soft", 500), _ => { })
            ?? throw new InvalidOperationException("The conversion dialog did not open.");
    }
}
