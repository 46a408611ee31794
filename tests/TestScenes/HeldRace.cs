using System.Collections;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.TestScenes;

/// <summary>
/// Generated racers on a built-in race, the first the local player, loaded through the race view with both start
/// flags set and held still, every kart placed along the lap, so that the HUD scenes draw one fixed moment.
/// </summary>
internal static class HeldRace
{
    /// <summary>Far enough along the lap that a kart far behind is still on the same lap, on the back straight.</summary>
    public const float PlayerDistance = 160f;

    /// <summary>Metres from the road's centre, in kart order: the kart close behind comes up on the player's outside.</summary>
    private static readonly float[] Laterals = [0f, 1.2f, 1.6f, -1f, -2f, 2.4f, -2.6f, 0.4f];

    /// <summary>Set to 8, the HUD scenes hold a full race of eight instead of their four.</summary>
    public const string RacersVariable = "TURBOLT_HUD_RACERS";

    public static bool FullRace => Environment.GetEnvironmentVariable(RacersVariable) == "8";

    /// <summary>A three-lap race of numbered generated racers (the ids seed the race), the first the local player.</summary>
    public static WorldSetup Setup(string raceId, int racers, int seed, RaceType type = RaceType.Simulator)
    {
        SharedRandom.InitState(seed);
        var race = Config.Shared.GetRaceById(raceId)
            ?? throw new InvalidOperationException("No built-in race " + raceId);
        var setup = WorldSetupFactory.CreateBaseSetup(race, type);
        setup.NumLaps = 3;
        var next = 0;
        setup.Competitors = AiUtils.GenerateAiCompetitors(racers, false, Config.Shared.Arenas.FirstOrDefault(), 0f, null,
            () => new Guid(++next, 0, 0, new byte[8]));
        setup.Competitors[0].Type = CompetitorType.localPlayer;
        return setup;
    }

    /// <summary>
    /// Loads <paramref name="setup"/>, places kart i <paramref name="offsets"/>[i] metres of race distance from the
    /// player with race position <paramref name="positions"/>[i] (then <paramref name="eachKart"/>), runs
    /// <paramref name="beforeHud"/> and takes away the race view's own HUD root, whose start panel would cover the
    /// elements under test; one frame later the world is ready for them.
    /// </summary>
    public static IEnumerator Load(WorldSetup setup, float[] offsets, int[] positions, Action<KartEntity>? eachKart = null, Action<KartWorld>? beforeHud = null)
    {
        Session.Instance.Context.Push(new InRaceContext());
        yield return WorldView.LoadWorldView(setup);
        var view = WorldView.Current ?? throw new InvalidOperationException("The race view did not load");
        view.OnLoadScreenClosed();
        var world = view.World ?? throw new InvalidOperationException("The race view has no world");
        world.PreRaceIntroDone = true;
        world.RaceCountdownDone = true;
        world.Paused = true;
        Place(world, offsets, positions, eachKart);
        // Bring the kart views and the camera to the placed karts: the held world ticks nothing that would.
        view.ResumeFromPause(0f);
        beforeHud?.Invoke(world);
        WorldView.ForceDestroyKartHud();
        yield return null;
    }

    private static void Place(KartWorld world, float[] offsets, int[] positions, Action<KartEntity>? eachKart)
    {
        var karts = world.Karts.Karts;
        var start = karts[0].GetTotalTravelled();
        for (var i = 0; i < karts.Count; i++)
        {
            var kart = karts[i];
            var runner = kart.GetTrackRunner();
            runner.MoveAlongSpline(start + PlayerDistance + offsets[i] - kart.GetTotalTravelled());
            runner.SetLateralPosition(Laterals[i]);
            kart.handling!.currentForward = runner.GetForward(true);
            kart.TickPreRace(0f);
            kart.SetRacePosition(positions[i]);
            eachKart?.Invoke(kart);
        }
    }
}
