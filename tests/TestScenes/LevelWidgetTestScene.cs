using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using System.Numerics;
using Kestrel;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the level widgets' window test: the top bar of a level 7 player named "Rookie" with 60 % of the xp
/// towards level 8, its driver portrait in the level widget, and under it the plain level bar at 7 to 8, 60 % full.
/// </summary>
internal static class LevelWidgetTestScene
{
    public const int Level = 7;
    public const float Progress = 0.6f;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.ForceSet(Level);
        // A fixed look and paint, so the portrait and its backdrop are the same every run.
        var game = Config.Shared;
        var kart = game.KartDatabase.OrderBy(k => k.id).First();
        player.Karts.AddKart(kart);
        player.Karts.SetSelectedKart(kart.id);
        player.Karts.SetSelectedPaintColour(game.PaintColours.OrderBy(p => p.id).ElementAt(1));
        player.AvatarInfo.PopulateFromCompetitor(new CompetitorSetup
        {
            AvatarId = 4, HairId = 1, OutfitId = 1, SkinColour = 8, HairColour = 13, EyeColour = 20, OutfitColour = 2,
        });
        var required = player.Level.GetMaxXpForCurrentLevel();
        player.Resources.SetResourceAmount(Config.Shared.Settings!.Currencies!.xp_id, (int)MathF.Round(required * Progress));

        var screen = new Turbolt.Engine.Core.ObjectTemplate("Menu backdrop");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.Panel);
        root.AddTemplateToHud(screen.Root);

        _ = root.AddTemplateToHud(new TopBarTemplate().Build().Root) ?? throw new InvalidOperationException("The top bar did not build.");
        var symbol = root.AddTemplateToHud(PlayerLevelSymbolTemplate.Build().Root)!.GetComponent<PlayerLevelSymbol>()!;
        symbol.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 60f);
        symbol.SetValue(Level, Progress, false, 0f);
    }
}
