using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the level-up dialog's window test: a player reaching level 10 from 9 with the built-in content, which
/// gives a chest with 10 gems and the kart "Streak": nine prize bar segments full and the tenth filling towards the
/// level 10 prize, the kart, and the kart's six stat caps counting up from the starting kart's.
/// </summary>
internal static class LevelUpTestScene
{
    public static void Build()
    {
        _ = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Rookie";
        player.Level.ForceSet(10);
        player.Resources.SetXp(40);
        _ = LevelUpDialog.Show(10, 9) ?? throw new InvalidOperationException("The level-up dialog did not open.");
    }
}
