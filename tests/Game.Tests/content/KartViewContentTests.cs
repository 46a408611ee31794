/*
 * Checks the kart view records in Config.Shared against numeric bounds, sampling their animation
 * curves at fixed inputs so that most curves may be reshaped while the results stay in range. Each
 * test opens a ConfigTestScope before it reads Config.Shared and holds it until the assertions are
 * done. Assertions that take view.id pass it as the failure message, so a failing row names
 * itself.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in kart view tunings: each kart's own, the calmer one of AI karts, and the view smoothing.</summary>
public sealed class KartViewContentTests
{
    private static float At(AnimationCurveTO? curve, float time) => curve!.ToCurve().Evaluate(time);

    [Fact]
    public void EveryKartWearsItsOwnTuningWithWheelSpinMatchingItsWheels()
    {
        using var scope = new ConfigTestScope();

        Assert.All(Config.Shared.KartDatabase, kart =>
        {
            // Single throws when a kart's label matches no built-in shape or more than one, so a
            // kart without its shape fails here.
            var shape = KartShape.BuiltIn.Single(s => s.Label == kart!.idLabel);
            var radius = (shape.FrontWheelRadius + shape.RearWheelRadius) / 2f;
            // Degrees a wheel turns per unit of distance when it rolls without slipping. A mean
            // radius of 0.25 gives 360 / 1.571, about 229, and the 2% tolerance then accepts about
            // 225 to 234.
            var rolled = 360f / (2f * MathF.PI * radius);

            Assert.Equal(kart!.idLabel, kart.view!.id);
            Assert.InRange(kart.view.wheelRotateSpeed, rolled * 0.98f, rolled * 1.02f);
        });
    }

    [Fact]
    public void EveryTuningYawsMoreInADriftThanGrippingAndBlendsItsPivotInAQuarterSecond()
    {
        using var scope = new ConfigTestScope();

        Assert.All(Config.Shared.KartViewDatabase, view =>
        {
            Assert.Equal(0f, At(view.steerInputToTurnAngle, 0f));
            Assert.InRange(At(view.steerInputToTurnAngle, 1f), 5f, 15f);
            Assert.InRange(At(view.driftSteerInputToTurnAngle, 1f), 18f, 35f);
            // Half steer in a drift must turn the kart further than full steer in grip: with 10
            // degrees at full grip steer, the drift curve has to exceed 10 at 0.5.
            Assert.True(At(view.driftSteerInputToTurnAngle, 0.5f) > At(view.steerInputToTurnAngle, 1f), view.id);
            Assert.InRange(At(view.driftTurnAngleMultiplierByTime, 0f), 0.5f, 1f);
            Assert.Equal(1f, At(view.driftTurnAngleMultiplierByTime, 5f));

            var blend = view.intoDriftBlend!.keyFrames;
            Assert.Equal(0f, blend[0]!.value);
            Assert.Equal(1f, blend[^1]!.value);
            Assert.InRange(blend[^1]!.time, 0.1f, 0.3f);
            Assert.True(view.driftPivot > 0f && view.gripPivot < 0f, view.id);
            Assert.InRange(view.skidMarkShowTime, 0.05f, 0.3f);
            Assert.NotNull(view.skidFrontAsset);
            Assert.NotNull(view.skidRearAsset);
        });
    }

    [Fact]
    public void JumpsPitchTheNoseUpRisingAndDownFallingAndFlatNearTheRoad()
    {
        using var scope = new ConfigTestScope();

        Assert.All(Config.Shared.KartViewDatabase, view =>
        {
            Assert.InRange(At(view.jumpAngleByUpVelocity, 10f), 3f, 15f);
            // The curve takes the falling speed as a positive number and returns a negative angle,
            // hence the reversed signs.
            Assert.InRange(At(view.jumpAngleByNegativeUpVelocity, 15f), -15f, -3f);
            Assert.Equal(0f, At(view.jumpAngleMultByTime, 0f));
            Assert.Equal(1f, At(view.jumpAngleMultByTime, 1f));
            Assert.True(At(view.jumpAngleMultByHeight, 0f) < At(view.jumpAngleMultByHeight, 2f), view.id);
        });
    }

    [Fact]
    public void AiKartsWearATuningCalmerThanEveryKartsOwn()
    {
        using var scope = new ConfigTestScope();
        var calm = Config.Shared.Settings!.AI!.kartViewTemplateOverride;
        var own = Config.Shared.KartDatabase.Select(k => k!.view!).ToArray();

        Assert.NotNull(calm);
        Assert.DoesNotContain(calm, own);
        Assert.All(own, view =>
        {
            // The comparison runs against each kart's own view, so the smallest value sets the
            // limit: with own angles of 8 and 12, the calm one must stay below 8.
            Assert.True(At(calm.steerInputToTurnAngle, 1f) < At(view.steerInputToTurnAngle, 1f), view.id);
            Assert.True(At(calm.driftSteerInputToTurnAngle, 1f) < At(view.driftSteerInputToTurnAngle, 1f), view.id);
            Assert.True(At(calm.jumpAngleByUpVelocity, 10f) < At(view.jumpAngleByUpVelocity, 10f), view.id);
        });
    }

    [Fact]
    public void ViewSmoothingTakesAFractionOfTheDifferenceEachFrame()
    {
        using var scope = new ConfigTestScope();
        var gameplay = Config.Shared.Settings!.Gameplay!;

        // A step that takes fraction f leaves 1 - f of the gap. After three steps 0.2 leaves about
        // 51% and 0.5 leaves 12.5%.
        Assert.All(
            new[] { gameplay.kartAngleLerp, gameplay.kartOrientationLerpNormal, gameplay.kartLerpRgt, gameplay.kartLerpFwd, gameplay.kartLerpVert },
            fraction => Assert.InRange(fraction, 0.2f, 0.5f));
    }
}
