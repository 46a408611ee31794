/*
 * Loads the garage scene through the scene manager and checks where its camera and turntable go
 * when a part is focused or the view is reset. LoadGarage supplies the controller, FocusOnPart or
 * ResetTurnstile starts a move, and StepUntilStill runs frames until the camera has stopped.
 * CameraInPosition is the yardstick for arrival, so its own tolerances are tested separately with
 * hand-set poses. The fixture has to exist before a scene is loaded and is disposed after each
 * test.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The garage scene's camera placements and moves, loaded through the engine's scene service.</summary>
public sealed class GarageSceneTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Instance is read straight after the load, so the controller must have registered itself by
    /// then; otherwise this throws with a clear message. One frame is run before the scene is
    /// handed out.
    /// </summary>
    private static GarageScene LoadGarage()
    {
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var garage = GarageScene.Instance ?? throw new InvalidOperationException("the garage scene has no controller");
        ScreensFixture.Frame();
        return garage;
    }

    /// <summary>
    /// Returns how many frames the move took, zero if the camera was already still. A move that is
    /// still running at the 600th count, ten seconds at 1/60 s, fails the test instead of looping
    /// forever.
    /// </summary>
    private static int StepUntilStill(GarageScene garage)
    {
        int frames = 0;
        while (garage.IsCameraMoving)
        {
            Assert.True(++frames < 600, "the camera never arrived");
            ScreensFixture.Frame();
        }
        return frames;
    }

    /// <summary>
    /// States the expected pairing of card type and camera independently of FocusOnPart. Any value
    /// other than the first three gets the steering camera, so it is meant for the four real types.
    /// </summary>
    private static CameraPlacement Placement(GarageScene garage, CardType type) => type switch
    {
        CardType.Engine => garage.EngineCamera,
        CardType.Exhaust => garage.ExhaustCamera,
        CardType.Tyres => garage.TyreCamera,
        _ => garage.SteeringCamera,
    };

    [Theory]
    [InlineData(CardType.Engine)]
    [InlineData(CardType.Exhaust)]
    [InlineData(CardType.Tyres)]
    [InlineData(CardType.SteeringWheel)]
    public void FocusOnPartTurnsTheTurntableAtOnceAndGlidesTheCameraThereInAThirdOfASecond(CardType type)
    {
        var garage = LoadGarage();
        var placement = Placement(garage, type);

        garage.FocusOnPart(type);

        // Only the turntable's target is checked here: it is set during the call itself, before
        // another frame runs.
        Assert.True(garage.Rotator!.rotateToDesired);
        Assert.True(UiUtils.CompareQuaternions(Rotations.Euler(0f, placement.turnstileRotation, 0f), garage.Rotator.desiredRotation, 0.01f));
        // Twenty frames at 1/60 s make a third of a second; the first step runs as the focus is asked.
        Assert.InRange(StepUntilStill(garage), 18, 21);
        Assert.True(garage.CameraInPosition(placement));
        Assert.Equal(placement.fov, garage.cam!.FieldOfView, 3);
    }

    [Fact]
    public void ASecondFocusReplacesTheMoveAndAMoveToTheCamerasOwnPlacementEndsAtOnce()
    {
        var garage = LoadGarage();
        garage.FocusOnPart(CardType.Engine);
        // Five frames are about a quarter of the move, so the second focus arrives while the first
        // is still under way.
        ScreensFixture.Frames(5);

        garage.FocusOnPart(CardType.Tyres);
        StepUntilStill(garage);
        // The extra frames would reveal a leftover of the engine move pulling the camera away
        // after it arrived.
        ScreensFixture.Frames(3);

        Assert.True(garage.CameraInPosition(garage.TyreCamera));
        garage.FocusOnPart(CardType.Tyres);
        Assert.False(garage.IsCameraMoving);
    }

    /// <summary>
    /// C# lets any integer be cast to an enum without an exception, so FocusOnPart itself has to
    /// ignore values that match no card type.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void AValueOutsideTheFourCardTypesLeavesCameraAndTurntableAlone(int value)
    {
        var garage = LoadGarage();
        var camera = garage.cam!.Transform;
        var pose = (camera.LocalPosition, camera.LocalRotation, garage.cam.FieldOfView, garage.Rotator!.desiredRotation);

        garage.FocusOnPart((CardType)value);
        ScreensFixture.Frames(3);

        Assert.False(garage.IsCameraMoving);
        // The tuples are compared exactly, with no tolerance, so even a tiny nudge to the camera
        // or the turntable's target fails.
        Assert.Equal(pose, (camera.LocalPosition, camera.LocalRotation, garage.cam.FieldOfView, garage.Rotator.desiredRotation));
    }

    [Fact]
    public void ResetTurnstileGoesBackToThePlacementTheCameraStartedAt()
    {
        var garage = LoadGarage();
        Assert.Equal(GarageSceneBuilder.OriginalPlacement.position, garage.OriginalCamera.position);
        Assert.Equal(GarageSceneBuilder.OriginalPlacement.turnstileRotation, garage.OriginalCamera.turnstileRotation);
        // Moves away from the start first, so that the reset has a distance to cover.
        garage.FocusOnPart(CardType.SteeringWheel);
        StepUntilStill(garage);

        garage.ResetTurnstile();
        StepUntilStill(garage);

        Assert.True(garage.CameraInPosition(GarageSceneBuilder.OriginalPlacement));
    }

    /// <summary>
    /// Each row shifts one quantity: 0.005 is accepted and 0.02 refused for position, degrees and
    /// field of view. The field of view is limited on the wide side only, so 25 against a placement
    /// of 30 (a shift of -5) still counts as in position.
    /// </summary>
    [Theory]
    [InlineData(0.005f, 0f, 0f, true)]
    [InlineData(0.02f, 0f, 0f, false)]
    [InlineData(0f, 0.005f, 0f, true)]
    [InlineData(0f, 0.02f, 0f, false)]
    [InlineData(0f, 0f, 0.005f, true)]
    [InlineData(0f, 0f, 0.02f, false)]
    [InlineData(0f, 0f, -5f, true)]
    public void CameraInPositionHoldsWithinAHundredthAndForANarrowerFieldOfView(float dPosition, float dDegrees, float dFov, bool expected)
    {
        var garage = LoadGarage();
        var camera = garage.cam!;
        var placement = new CameraPlacement(new Vector3(1f, 1f, 2f), new Vector3(10f, 200f, 0f), 30f, 0f);
        camera.Transform.LocalPosition = placement.position + new Vector3(dPosition, 0f, 0f);
        camera.Transform.LocalRotation = Rotations.Euler(placement.rotation + new Vector3(0f, dDegrees, 0f));
        camera.FieldOfView = placement.fov + dFov;

        Assert.Equal(expected, garage.CameraInPosition(placement));
    }

    [Fact]
    public void TheShowroomHoldsThreeLightsLightFogAndTheAvatarHoldersAwayFromTheTurntable()
    {
        var garage = LoadGarage();

        // The avatar corner brings its own lights.
        Assert.Equal(3, garage.GetComponentsInChildren<Turbolt.Engine.Rendering.Light>(true).Count(l => l.GetComponentInParent<AvatarScene>(true) is null));
        Assert.Equal(Brinemoor.UberShader.FogSettings.FogType.Linear, garage.fogSettings!.fogType);
        var avatar = Assert.Single(garage.GetComponentsInChildren<AvatarScene>(true));
        Assert.True(Vector3.Distance(avatar.Transform.Position, garage.Rotator!.Transform.Position) > 20f);
        Assert.Same(avatar, AvatarScene.Instance);
    }
}
