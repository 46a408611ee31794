using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>The avatar scenes' start: the UI root, and the session player dressed in one set look.</summary>
internal static class AvatarTestLook
{
    // The built-in female body, bare-headed so the hair shows.
    private const uint FemaleBody = 5;

    public static LocalPlayer CreateRootAndDressPlayer()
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
        return player;
    }
}
