/*
 * Shows the main menu and hands pointer events straight to the pinch handler on the home page's
 * avatar view, bypassing the input source. Spreading the fingers must lower the camera's field of
 * view, and where the scene has no camera only the pinch state is checked.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Kestrel;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>Two fingers spreading over the home page's avatar scene zoom its camera in.</summary>
public sealed class HomePinchTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void SpreadingTwoFingersOverTheHomeSceneZoomsItsCameraIn()
    {
        Assert.NotNull(MainMenu.Show());
        // The home page and its scene controller must exist before the next line reads them, so
        // the menu gets six frames first.
        ScreensFixture.Frames(6);
        var view = HomeScreen.Instance!.sceneController!.SceneObject;
        var pinch = view.GetComponent<PinchInputHandler>()!;
        Assert.IsType<AvatarScreenPincher>(pinch.target);
        var camera = AvatarScene.Instance?.GetCamera();
        var before = camera?.FieldOfView;
        var events = EventSystem.Current!;

        pinch.OnPointerDown(new PointerEventData(events) { PointerId = 1, Position = new Vector2(100f, 100f) });
        pinch.OnPointerDown(new PointerEventData(events) { PointerId = 2, Position = new Vector2(200f, 100f) });
        // Only pointer 2 moves: the fingers go from 100 units apart to 160.
        pinch.OnDrag(new PointerEventData(events) { PointerId = 2, Position = new Vector2(260f, 100f) });

        Assert.True(pinch.IsPinching);
        if (camera is not null)
        {
            Assert.True(camera.FieldOfView < before, "the camera did not zoom in: " + camera.FieldOfView + " from " + before);
        }
    }
}
