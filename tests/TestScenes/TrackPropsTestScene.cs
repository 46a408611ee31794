using System.Numerics;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene the track props window test draws: a built-in kart on a stretch of straight road, seen from behind, with
/// a line of spinning gold coins ahead of it, a pickup box beside them, a coin sparkling as it is claimed and the
/// last-lap sparks fountaining either side of the road further on. The props are the built-in templates.
/// </summary>
internal static class TrackPropsTestScene
{
    /// <summary>The frame at which the nearest coin is claimed, so its sparkle is under way at the capture.</summary>
    public const int ClaimFrame = 32;

    private const int RoadPieces = 6;

    public static void Build(GameHost game)
    {
        RenderingTestScene.ApplyAtmosphere();
        RenderingTestScene.AddSun();
        RenderingTestScene.AddSkyCamera("Props Camera", new Vector3(0.5f, 2.4f, 2f), new Vector3(0.5f, 0.8f, 14f), farClip: 400f).FieldOfView = 55f;

        var road = TestRigs.Template(game, TrackPieceAssets.Folder + StraightPieceTemplate.PieceName);
        for (var i = 0; i < RoadPieces; i++)
        {
            EngineObject.Instantiate(road, new Vector3(0f, 0f, -5f + i * StraightPieceTemplate.Length), Quaternion.Identity);
        }
        TestRigs.KartWithDriver(game, "balanced", "ace", new Vector3(-0.5f, 0f, 7f), Quaternion.Identity);

        var coin = TestRigs.Template(game, TrackSceneAssets.CoinId);
        for (var i = 0; i < 4; i++)
        {
            // Each turned a little further, so the line shows the discs at several angles.
            var placed = EngineObject.Instantiate(coin, new Vector3(2.4f - 1.1f * i, 0f, 12f + 3f * i), Rotations.Euler(0f, 22f * i, 0f));
            placed.Transform.Find("Coin/Spin")!.LocalRotation = Rotations.Euler(0f, 35f * i, 0f);
        }
        var claimed = EngineObject.Instantiate(coin, new Vector3(-1.8f, 0f, 10f), Quaternion.Identity).GetComponent<TrackCoinView>()!;
        claimed.SceneObject.AddComponent<ClaimAtFrame>().Coin = claimed;

        var box = TestRigs.Template(game, TrackSceneAssets.PickupBoxId);
        EngineObject.Instantiate(box, new Vector3(-2.2f, 0f, 15f), Quaternion.Identity).GetComponent<MojoPickupView>()!.Show();

        var trigger = TestRigs.Template(game, TrackSceneAssets.LastLapTriggerId);
        EngineObject.Instantiate(trigger, new Vector3(0f, 0f, 24f), Quaternion.Identity).GetComponent<TrackVfxTrigger>()!.Trigger();
    }

    private sealed class ClaimAtFrame : Behaviour
    {
        public TrackCoinView? Coin;

        private int _frames;

        protected override void Update()
        {
            if (++_frames == ClaimFrame)
            {
                Coin?.DoClaim();
            }
        }
    }
}
