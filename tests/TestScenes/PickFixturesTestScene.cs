using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.TestScenes;

/// <summary>The scene of the fixture picker's window test: the dialog over the test canvas with three fixtures.</summary>
internal static class PickFixturesTestScene
{
    public static void Build()
    {
        TestCanvas.CreateRoot();
        Config.Shared.TestFixtures =
        [
            new TestFixtureTemplate { id = "newcomer", description = "A fresh player with starting money" },
            new TestFixtureTemplate { id = "veteran", description = "Every card, high power", allParts = true, power = 3000 },
            new TestFixtureTemplate { id = "broke", description = "No money at all", premium = 0, soft = 0 },
        ];
        _ = PickFixturesDialog.Show(null) ?? throw new InvalidOperationException("The fixture picker did not open.");
    }
}
