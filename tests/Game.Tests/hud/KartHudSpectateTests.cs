/*
 * Exercises the KartHudSpectate screen by reading its momentum and the camera state after
 * simulated frames. The constructor adds the screen to a bare object and loads it onto the
 * fixture's HUD by hand, so every test begins with a loaded screen that has not been shown through
 * Show. The orbit and zoom tests swap in a real RaceCamera, while the next-kart test uses the
 * recording camera the fixture supplies. Hold and Release let one test body run with either mouse
 * or touch.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

/// <summary>The spectator's screen over the three-kart race view, with scripted pointer input.</summary>
public sealed class KartHudSpectateTests : IDisposable
{
    private readonly HudStartFixture _fx = new();
    private readonly KartHudSpectate _spectate;
    private bool _touching;

    public KartHudSpectateTests()
    {
        _spectate = new SceneObject("Spectate").AddComponent<KartHudSpectate>();
        _spectate.OnHudLoad(_fx.Hud);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>A real race camera whose own follow is switched off, so only the spectator moves its orbit and zoom.</summary>
    private RaceCamera UseRaceCamera()
    {
        var camera = new SceneObject("Race Camera").AddComponent<RaceCamera>();
        camera.Enabled = false;
        _fx.View!.raceCam = camera;
        return camera;
    }

    /// <summary>
    /// The share left is e^(-momentumLoss * seconds): 0.5 * 2 and 1 * 1 both give e^-1, about 0.37,
    /// and a loss of 0 keeps all of it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.37f)]
    [InlineData(1f, 1f, 0.37f)]
    [InlineData(0f, 2f, 1f)]
    public void ReleasedTheCameraKeepsTurningAndSlowsDownExponentially(float momentumLoss, float seconds, float share)
    {
        var camera = UseRaceCamera();
        _spectate.MomentumLoss = momentumLoss;
        _spectate.momentum = 90f;

        HudStartFixture.Run(seconds);

        Assert.Equal(share, _spectate.momentum / 90f, 0.01f);
        // The speed only falls, so the angle lies between the final speed and the starting speed
        // held for the whole time. For the first row that is about 67 to 181 degrees.
        Assert.InRange(camera.rotation, 90f * share * seconds, 90f * seconds + 1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DraggingSidewaysOrbitsAndUpOrDownZooms(bool touch)
    {
        var camera = UseRaceCamera();
        _spectate.Sensitivity = 2f;
        Hold(touch, new Vector2(100f, 100f));
        HudStartFixture.Run(HudStartFixture.Frame);
        // The first frame of a press has no earlier position to compare with, so it must not turn
        // the camera.
        Assert.Equal(0f, _spectate.momentum);

        Hold(touch, new Vector2(112f, 130f));
        HudStartFixture.Run(HudStartFixture.Frame);

        // 12 pixels in a 60th of a second, doubled; 30 pixels at 0.05 per pixel.
        Assert.Equal(1440f, _spectate.momentum, 1f);
        // Sensitivity scales the orbit only; with a value of 2 the zoom is still 30 * 0.05 = 1.5.
        Assert.Equal(1.5f, camera.addedDistance, 0.001f);
        Release(touch);
        HudStartFixture.Run(HudStartFixture.Frame * 2);
        Assert.False(_spectate.mouseWasDown);
        Assert.Equal(1.5f, camera.addedDistance, 0.001f);
        // One to three frames at 1440 degrees per second: 24 to 72 degrees.
        Assert.InRange(camera.rotation, 1440f / 60f, 1440f / 20f);
    }

    /// <summary>
    /// A following value of -1 stands for a camera without a target, which selects the first kart.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void TheNextKartButtonFollowsTheNextKartAndWrapsToTheFirst(int following, int next)
    {
        var camera = (Turbolt.Game.Tests.presentation.RecordingRaceCamera)_fx.View!.GetRaceCam()!;
        camera.Target = following < 0 ? null : _fx.View.Karts![following];

        _spectate.NextCameraClicked();

        Assert.Same(_fx.View.Karts![next], camera.Target);
    }

    [Fact]
    public void ShowingTheScreenStartsTheLapCounterAfreshForTheLoadedKart()
    {
        var info = new SceneObject("Info").AddComponent<InfoHud>();
        info.Transform.SetParent(_spectate.Transform, false);
        // Starting inactive with a used lap number makes both the activation and the reset
        // visible.
        info.SceneObject.SetActive(false);
        info.prevLap = 2;
        _spectate.InformationHud = info;

        HudStartFixture.Show(_spectate);

        Assert.True(info.SceneObject.ActiveSelf);
        Assert.Equal(-100, info.prevLap);
        Assert.Same(_fx.World, info.world);
        Assert.Same(WorldView.GetPlayersKart(), info.kart);
        Assert.NotNull(info.kart);
    }

    private void Hold(bool touch, Vector2 position)
    {
        if (touch)
        {
            // A touch may begin only once; later calls move the same finger, whereas the mouse
            // simply takes a new position.
            if (!_touching)
            {
                _touching = true;
                _fx.Input.BeginTouch(0, position);
            }
            else
            {
                _fx.Input.MoveTouch(0, position);
            }
            return;
        }
        _fx.Input.MousePosition = position;
        _fx.Input.PressMouseButton(0);
    }

    private void Release(bool touch)
    {
        if (touch)
        {
            _fx.Input.EndTouch(0);
            return;
        }
        _fx.Input.ReleaseMouseButton(0);
    }
}
