using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the replay admin screen's window test: a session player "racer-7" with three replays in a store
/// under the data folder, and the screen open with their names fetched, scrolled down one step.
/// </summary>
internal static class ReplayAdminTestScene
{
    public const string PlayerId = "racer-7";

    private static readonly string[] s_replays = ["harbour-sprint.race", "night-oval.race", "canyon-final.race"];

    public static void Build(GameHost game)
    {
        TestCanvas.AddScreenCamera();
        var store = new LocalDirectoryReplayStore(Path.Combine(Application.PersistentDataPath, "replay-bucket"));
        foreach (var name in s_replays)
        {
            var replay = new RaceReplay { gameVersion = RaceReplay.CurrentGameVersion, track = "oval", laps = 3 };
            store.Upload(PlayerId + "/" + name, ReplayPersistanceUtils.SerializeReplayToBytes(replay, compress: true, EngineLoop.Current.SharedRaceContext()), error =>
            {
                if (error is not null)
                {
                    throw new InvalidOperationException("The replay could not be stored: " + error.Message, error);
                }
            });
        }
        game.ReplayStore = store;
        Session.Instance.Profile = new LocalPlayer { Clide = PlayerId };
        ReplayAdminUi.Create().FetchReplayNames(PlayerId);
        // As one press of "Scroll Down": the window is too short for the field and all three names at once.
        ReplayAdminUi.scrollViewPos = new System.Numerics.Vector2(0f, ReplayAdminUi.ScrollStep);
    }
}
