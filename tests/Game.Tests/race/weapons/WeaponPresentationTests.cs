/*
 * Checks that firing and targeting read poses from the simulation and not from the models that a
 * race view draws. The first test attaches a view whose models are deliberately out of place, the
 * second runs without one, and both expect WeaponTarget to return the kart's own position and
 * orientation.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.collision;

namespace Turbolt.Game.Tests.race.weapons;

/// <summary>Weapons leave from and aim at the karts' own poses, with or without a race view drawing them elsewhere.</summary>
public sealed class WeaponPresentationTests
{
    [Fact]
    public void FiringAndTargetsKeepTheKartsOwnPosesWhileARaceViewDrawsThemElsewhere()
    {
        using var race = new WeaponRace().Start();
        var view = new SceneObject("race").AddComponent<RecordingWorldView>();
        try
        {
            view.World = race.World;
            var models = new Dictionary<KartEntity, SceneObject>();
            foreach (var kart in new[] { race.A, race.B })
            {
                var kartView = new SceneObject("kart view").AddComponent<KartView>();
                kartView.KartModel = new SceneObject("model");
                // Half a unit up and turned by 30 degrees, so a pose read from the model cannot
                // pass for the kart's.
                kartView.KartModel.Transform.SetPositionAndRotation(kart.WorldPosition + new Vector3(0f, 0.5f, 0f),
                    Rotations.AngleAxis(30f, Vector3.UnitY));
                view.KartViews[kart] = kartView;
                models[kart] = kartView.KartModel;
            }

            race.A.Weapons.GiveWeapon(WeaponRace.Weapon(401));
            race.A.Weapons.TriggerFireWeapon();
            // A weapon just given does not fire, even when triggered twice; after a second the
            // same call does.
            race.A.Weapons.TriggerFireWeapon();

            Assert.Null(race.A.Weapons.LastFiredWeapon);
            race.TickFor(1f);
            race.A.Weapons.TriggerFireWeapon();
            Assert.Equal(race.A.WorldPosition, race.A.Weapons.LastFiredWeaponPosition);
            Assert.NotEqual(models[race.A].Transform.Position, race.A.Weapons.LastFiredWeaponPosition);
            // Follows the handling's forward, which may differ from the kart's, and falls back to
            // the kart's only without handling.
            Assert.Equal(race.A.GetHandling()?.GetFwd() ?? race.A.WorldForward, race.A.Weapons.LastFiredWeaponDirection);

            var target = new WeaponTarget(race.B);
            Assert.Equal(race.B.WorldPosition, target.GetPosition());
            Assert.Equal(race.B.Orientation, target.GetOrientation());
            Assert.NotEqual(models[race.B].Transform.Position, target.GetPosition());
        }
        finally
        {
            // Runs even when an assertion fails, so that the view does not stay enabled into later
            // tests.
            view.Enabled = false;
        }
    }

    [Fact]
    public void WithoutARaceViewTargetsAreTheKartsOwnPoses()
    {
        using var race = new WeaponRace().Start();
        var target = new WeaponTarget(race.B);
        Assert.Equal(race.B.WorldPosition, target.GetPosition());
        Assert.Equal(race.B.Orientation, target.GetOrientation());
        Assert.Equal(race.B.GetTotalTravelled(), target.GetDistanceAroundSpline());
        // A target without a kart returns the distance and spline lateral it was given, but 0 as
        // its track lateral position.
        var fixedPose = new WeaponTarget(new Vector3(1f, 2f, 3f), Quaternion.Identity, 42f, -1.5f);
        Assert.Equal(42f, fixedPose.GetDistanceAroundSpline());
        Assert.Equal(-1.5f, fixedPose.GetSplineLateral());
        Assert.Equal(0f, fixedPose.GetTrackLateralPosition());
        Assert.Equal("position (1.00, 2.00, 3.00)", fixedPose.ToString());
    }
}
