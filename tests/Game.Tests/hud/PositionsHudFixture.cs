using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.hud;

/// <summary>
/// A live race view over a 4-kart world (or as many as asked) on the fixture oval (kart 0 the local player), paused so that only the test
/// moves the karts and their positions, with the position display and the rear trackers made from their resources
/// under a HUD layer.
/// </summary>
internal sealed class PositionsHudFixture : IDisposable
{
    public const float Frame = 0.05f;

    private readonly SceneObject _layer;

    public PositionsHudFixture(int karts = 4)
    {
        Race = new WorldViewRaceFixture(karts: karts);
        // The HUD tests judge racers without pictures: with no portrait rig no racer's driver is rendered.
        com.brinemoor.kestrel.config.Config.Shared.Settings!.UI!.driverPortraitCapture_id = "";
        World.Paused = true;
        _layer = new SceneObject("Huds");
        var rect = _layer.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(1334f, 750f);
    }

    public WorldViewRaceFixture Race { get; }

    public KartWorld World => Race.World;

    public KartEntity Player => World.Karts.Karts[0];

    public KartEntity Opponent(int index) => World.Karts.Karts[index];

    public T Make<T>(string resource)
        where T : Component
    {
        var template = AssetLoader.LoadResource<SceneObject>(resource) ?? throw new InvalidOperationException("no resource " + resource);
        return EngineObject.Instantiate(template, _layer.Transform).GetComponent<T>()
            ?? throw new InvalidOperationException(resource + " has no " + typeof(T).Name);
    }

    /// <summary>The position display made and started for the player's kart.</summary>
    public KartPositionsHud Positions()
    {
        var hud = Make<KartPositionsHud>(KartPositionsHudTemplate.ResourcePath);
        hud.Init(Player, World);
        return hud;
    }

    /// <summary>Puts <paramref name="kart"/> <paramref name="ahead"/> metres of track ahead of the player (behind when negative).</summary>
    public void Place(KartEntity kart, float ahead, float lateral = 0f)
    {
        var runner = kart.GetTrackRunner();
        // Level is taken from the player's runner itself: distances summed from elsewhere differ by rounding.
        runner.RestoreRunnerData(Player.GetTrackRunner().GetCheckpointData());
        runner.MoveAlongSpline(ahead);
        runner.SetLateralPosition(lateral);
        Pose(kart);
    }

    /// <summary>Moves the player <paramref name="metres"/> along the track, the others staying where they are.</summary>
    public void MovePlayer(float metres)
    {
        Player.GetTrackRunner().MoveAlongSpline(metres);
        Pose(Player);
    }

    /// <summary>Takes the runner's place and heading, as driving there would.</summary>
    private static void Pose(KartEntity kart)
    {
        kart.handling!.currentForward = kart.GetTrackRunner().GetForward(true);
        kart.TickPreRace(0f);
    }

    public static void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            GameHost.Current!.Step(Frame);
        }
    }

    public void Dispose() => Race.Dispose();
}
