using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the avatar dialog's window test: the dialog over the garage's avatar corner, opened on the Hair
/// category with the driver's head framed: three hair styles, the hair and eye swatches, one of each selected.
/// <see cref="TabVariable"/> "body" or "outfit" opens that category instead.
/// </summary>
internal static class AvatarDialogTestScene
{
    public const string TabVariable = "TURBOLT_AVATAR_TAB";

    public static void Build()
    {
        _ = AvatarTestLook.CreateRootAndDressPlayer();
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var dialog = AvatarCustomisationDialog.Show(false) ?? throw new InvalidOperationException("The avatar dialog did not open.");
        switch (Environment.GetEnvironmentVariable(TabVariable))
        {
            case "body":
                dialog.AvatarClicked();
                break;
            case "outfit":
                dialog.OutfitClicked();
                break;
            default:
                dialog.HairClicked();
                break;
        }
    }
}
