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
    public static void Build()
    {
        var player = AvatarTestLook.CreateRootAndDressPlayer();
        var game = Config.Shared;
        // The kart paint is random until one is chosen.
        player.Karts.DebugGiveEveryKart();
        player.Karts.SetSelectedKart(game.KartDatabase[0].id);
        player.Karts.SetSelectedPaintColour(game.PaintColours[0]);
        RenderingTestScene.AddSun();
        _ = DebugAvatarMenu.Open() ?? throw new InvalidOperationException("The avatar picker did not open.");
    }
}
