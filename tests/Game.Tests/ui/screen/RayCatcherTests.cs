/*
 * Checks that a RayCatcher stops pointer input without drawing. A catcher lies over the middle of
 * a larger button, and scripted clicks pass through the input system, event system and raycaster
 * to whichever graphic is on top.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.screen;

public sealed class RayCatcherTests : FoundationEngineTest
{
    [Fact]
    public void ARayCatcherDrawsNothingButBlocksTheButtonUnderIt()
    {
        RenderWorld.Current.Screen = new Screen(800, 600);
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;
        new SceneObject("Events").AddComponent<EventSystem>();
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();

        var buttonRect = RectTransform.Create("Button", canvas.RectTransform);
        buttonRect.SizeDelta = new Vector2(200, 200);
        buttonRect.SceneObject.AddComponent<EmptyGraphic>();
        var clicks = 0;
        buttonRect.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Created after the button, so it lies above it. It covers 350 to 450 across, the button
        // 300 to 500, which leaves x = 320 on the button alone.
        var catcherRect = RectTransform.Create("Catcher", canvas.RectTransform);
        catcherRect.SizeDelta = new Vector2(100, 100);
        var catcher = catcherRect.SceneObject.AddComponent<RayCatcher>();
        // An opaque colour would show up as a quad if the catcher drew anything.
        catcher.Color = new Color(1f, 0f, 0f, 1f);
        Frame();

        Click(source, new Vector2(400, 300));
        Assert.Equal(0, clicks);
        Assert.Equal(0, UISystem.Current.DrawList.QuadCount);

        Click(source, new Vector2(320, 300));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Move, press and release each get their own frame, so the input system sees them as separate
    /// steps.
    /// </summary>
    private void Click(ScriptedInputSource source, Vector2 at)
    {
        source.MousePosition = at;
        Frame();
        source.PressMouseButton(0);
        Frame();
        source.ReleaseMouseButton(0);
        Frame();
    }
}
