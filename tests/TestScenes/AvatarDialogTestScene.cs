using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the avatar dialog's window test: the dialog over the garage's avatar corner, opened on the Hair
/// category with the driver's head framed: three hair styles, the hair and eye swatches, one of each selected.
/// </summary>
internal static class AvatarDialogTestScene
{
    public static void Build()
    {
        _ = AvatarTestLook.CreateRootAndDressPlayer();
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var dialog = AvatarCustomisationDialog.Show(false) ?? throw new InvalidOperationException("The avatar dialog did not open.");
        dialog.HairClicked();
    }
}
