/*
 * Drives the tester with key taps and direct calls, and compares its cameras, label and chosen
 * part with the garage's state. The fixture must exist first, since it supplies the frames and the
 * key source. LoadGarage brings in the scene, and MakeTester wires up cameras, label and start
 * index, then runs a frame. Passing a null garage covers the tester without a scene.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The garage camera tester over five cameras named "Cam0" to "Cam4", with and without a garage scene.</summary>
public sealed class CameraTesterTests : IDisposable
{
    private const int CameraCount = 5;

    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Loads the scene beside whatever is already loaded, and throws when no controller registers
    /// itself. The extra frame lets the garage run once before a tester is attached to it.
    /// </summary>
    private static GarageScene LoadGarage()
    {
        SceneManager.LoadScene(AppUtils.GetGarageSceneName(), LoadSceneMode.Additive);
        var garage = GarageScene.Instance ?? throw new InvalidOperationException("the garage scene has no controller");
        ScreensFixture.Frame();
        return garage;
    }

    private static CameraTester MakeTester(GarageScene? garage, int startIndex)
    {
        var tester = new SceneObject("Tester").AddComponent<CameraTester>();
        for (int i = 0; i < CameraCount; i++)
        {
            tester.Cameras.Add(new SceneObject("Cam" + i).AddComponent<Camera>());
        }
        tester.GarageScene = garage;
        tester.LabelObject = new SceneObject("Label").AddComponent<Text>();
        // The start index, like the cameras and label, is set before the first frame, so the
        // tester never updates half wired.
        tester.currentIndex = startIndex;
        ScreensFixture.Frame();
        return tester;
    }

    /// <summary>
    /// Null, meaning no part in focus, falls through to the original camera's angle, as does a card
    /// type without a case of its own.
    /// </summary>
    private static float TurntableAngle(GarageScene garage, CardType? part) => part switch
    {
        CardType.Engine => garage.EngineCamera.turnstileRotation,
        CardType.Exhaust => garage.ExhaustCamera.turnstileRotation,
        CardType.Tyres => garage.TyreCamera.turnstileRotation,
        CardType.SteeringWheel => garage.SteeringCamera.turnstileRotation,
        _ => garage.OriginalCamera.turnstileRotation,
    };

    /// <summary>
    /// K steps forward and J back, so K from 4 gives 0 and J from 0 gives 4. W, E, R and T focus a
    /// part and Q clears it. The label depends on the last key: focusing gives "Cam0 Engine" with a
    /// space, while stepping with the part still focused gives "Cam1Engine" without one. With no
    /// garage, the part keys leave label and part alone.
    /// </summary>
    [Theory]
    [InlineData(true, 4, "K", 0, "Cam0", null)]
    [InlineData(true, 0, "J", 4, "Cam4", null)]
    [InlineData(true, 1, "K K", 3, "Cam3", null)]
    [InlineData(true, 0, "W", 0, "Cam0 Engine", CardType.Engine)]
    [InlineData(true, 0, "E", 0, "Cam0 Exhaust", CardType.Exhaust)]
    [InlineData(true, 0, "R", 0, "Cam0 SteeringWheel", CardType.SteeringWheel)]
    [InlineData(true, 0, "T", 0, "Cam0 Tyres", CardType.Tyres)]
    [InlineData(true, 2, "T Q", 2, "Cam2", null)]
    [InlineData(true, 0, "W K", 1, "Cam1Engine", CardType.Engine)]
    [InlineData(false, 0, "Q W E R T", 0, "Cam0", null)]
    [InlineData(false, 3, "J T", 2, "Cam2", null)]
    public void KeysStepTheCamerasWithWrappingAndFocusTheGaragesParts(bool withGarage, int start, string keys, int index, string label, CardType? part)
    {
        var garage = withGarage ? LoadGarage() : null;
        var tester = MakeTester(garage, start);

        foreach (var key in keys.Split(' '))
        {
            // One frame for each tap, so that "K K" counts as two presses.
            _fixture.Source.TapKey(Enum.Parse<KeyCode>(key));
            ScreensFixture.Frame();
        }

        Assert.Equal(index, tester.currentIndex);
        Assert.Same(tester.Cameras[index], tester.activeCamera);
        Assert.Equal(Enumerable.Range(0, CameraCount).Select(i => i == index), tester.Cameras.Select(c => c!.Enabled));
        Assert.Equal(label, tester.LabelObject!.Value);
        Assert.Equal(part, tester.CurrentType);
        // The turntable is only checked when a part key or Q was pressed; J and K alone don't aim
        // it.
        if (garage is not null && keys.Any(k => "QWERT".Contains(k)))
        {
            var expected = Rotations.Euler(0f, TurntableAngle(garage, part), 0f);
            // The desired rotation is compared, so the test need not wait for the turntable to
            // finish turning.
            Assert.True(UiUtils.CompareQuaternions(expected, garage.Rotator!.desiredRotation, 0.01f), "the turntable turned to the part");
        }
    }

    [Fact]
    public void WithAGarageSceneTheTesterShowsAnAiKartOfTheFirstArena()
    {
        var garage = LoadGarage();
        var generator = new AIKartGenerator();
        // This generator runs apart from the tester, so the check below holds only if both arrive
        // at the very same kart object.
        generator.Generate(AIBotSpeed.Slow, Config.Shared.Arenas[0], 0f);

        MakeTester(garage, 0);

        Assert.NotNull(generator.Kart);
        Assert.Same(generator.Kart, garage.KartViewHolder!.kartTemplate);
    }

    [Fact]
    public void CopyCameraDetailsMovesCamerasOneToFourIntoTheFourPlacementsKeepingTheirTurntableAngles()
    {
        var garage = LoadGarage();
        var tester = MakeTester(garage, 0);
        // Values grow with the index so that a mixed-up placement shows: camera 3 sits at (3, 6,
        // -9), is turned by (15, 30, 0) and has a field of view of 33.
        for (int i = 0; i < CameraCount; i++)
        {
            var camera = tester.Cameras[i]!;
            camera.Transform.LocalPosition = new Vector3(i, 2f * i, -3f * i);
            camera.Transform.LocalRotation = Rotations.Euler(5f * i, 10f * i, 0f);
            camera.FieldOfView = 30f + i;
        }
        // Taken before the copy, which must not change these angles. The order engine, steering,
        // exhaust, tyres matches cameras 1 to 4.
        var turntable = new[] { garage.EngineCamera, garage.SteeringCamera, garage.ExhaustCamera, garage.TyreCamera }.Select(p => p.turnstileRotation).ToArray();

        tester.CopyCameraDetails();

        // Fetched again after the copy, so the checks see what the garage holds now even if a
        // placement was replaced.
        var placements = new[] { garage.EngineCamera, garage.SteeringCamera, garage.ExhaustCamera, garage.TyreCamera };
        for (int i = 0; i < placements.Length; i++)
        {
            // Camera 0 has no placement: placement 0 comes from camera 1 and so expects a field of
            // view of 31.
            int camera = i + 1;
            Assert.True(Vector3.Distance(new Vector3(camera, 2f * camera, -3f * camera), placements[i].position) < 1e-4f);
            // Placements hold Euler angles; the tolerance is wider than for the position, to
            // absorb rounding when a rotation is turned back into angles.
            Assert.True(Vector3.Distance(new Vector3(5f * camera, 10f * camera, 0f), placements[i].rotation) < 1e-2f);
            Assert.Equal(30f + camera, placements[i].fov);
            Assert.Equal(turntable[i], placements[i].turnstileRotation);
        }
    }
}
