using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the developer avatar picker's window test: the picker over the UI root with the session player's
/// bare-headed body in a set look and a set kart paint, its driver rendered standing in the preview beside the named parts and swatches.
/// </summary>
internal static class DebugAvatarTestScene
{
    // The built-in female body, bare-headed so the hair shows.
    private const uint FemaleBody = 5;

    public static void Build()
    {
        _ = TestCanvas.CreateRoot();
        var game = Config.Shared;
        var player = Session.Instance.Profile ??= new LocalPlayer();
        var body = game.GetAvatarById(FemaleBody)!;
        player.AvatarInfo.PopulateFromCompetitor(new CompetitorSetup
        {
            AvatarId = FemaleBody, HairId = game.AvatarHairs[1].id, OutfitId = game.AvatarOutfits[0].id,
            SkinColour = body.skinColours!.colours[1]!.id, HairColour = body.hairColours!.colours[2]!.id,
            EyeColour = body.eyeColours!.colours[0]!.id, OutfitColour = body.outfitColours!.colours[3]!.id,
        });
        // The kart paint is random until one is chosen.
        player.Karts.DebugGiveEveryKart();
        player.Karts.SetSelectedKart(game.KartDatabase[0].id);
        player.Karts.SetSelectedPaintColour(game.PaintColours[0]);
        RenderingTestScene.AddSun();
        _ = DebugAvatarMenu.Open() ?? throw new InvalidOperationException("The avatar picker did not open.");
    }
}
