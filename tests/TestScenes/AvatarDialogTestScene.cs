using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the avatar dialog's window test: the dialog over the garage's avatar corner, opened on the Hair
/// category with the driver's head framed: three hair styles, the hair and eye swatches, one of each selected.
/// </summary>
internal static class AvatarDialogTestScene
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
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var dialog = AvatarCustomisationDialog.Show(false) ?? throw new InvalidOperationException("The avatar dialog did not open.");
        dialog.HairClicked();
    }
}
