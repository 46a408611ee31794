/*
 * Builds a small UI world in the constructor: a fixed screen, input read from a script, one canvas
 * and an event system, so all of it stands before a test body runs. A test adds rectangles with
 * Box and then takes one of two paths. MouseTo and Click change the scripted source, and the
 * stepped frames carry that to the UI; TopHit raycasts at once and runs no frame.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Engine.Tests.UI;

/// <summary>An engine with an 800x600 screen, scripted input and one overlay canvas with an event system.</summary>
public abstract class UITest : EngineTest
{
    protected UITest()
    {
        // Screen(x, y) below adds half of this size, so the two must change together: Screen(10,
        // -20) gives (410, 280).
        RenderWorld.Current.Screen = new Screen(800, 600);
        Input = new InputSystem(Source);
        Engine.RegisterInputPhase(Input);
        UISystem.Current.Input = Input;
        Canvas = MakeCanvas("Canvas", 0);
        var events = new SceneObject("EventSystem");
        Events = events.AddComponent<EventSystem>();
    }

    protected ScriptedInputSource Source { get; } = new();

    protected InputSystem Input { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    protected static Canvas MakeCanvas(string name, int sortingOrder)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child rectangle at <paramref name="position"/> (centre, from the parent's centre) with an image.</summary>
    protected static T Box<T>(RectTransform parent, string name, Vector2 position, Vector2 size)
        where T : Graphic, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt.SceneObject.AddComponent<T>();
    }

    protected static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size) => Box<Image>(parent, name, position, size);

    /// <summary>Screen point of a canvas point given from the screen's centre.</summary>
    protected static Vector2 Screen(float x, float y) => new(400 + x, 300 + y);

    protected void Settle() => Canvas.ForceUpdateCanvases();

    protected void MouseTo(Vector2 p) => Source.MousePosition = p;

    protected void Click(Vector2 p)
    {
        // Moving, pressing and releasing each get a frame of their own, so the pointer has arrived
        // before the button changes and the press is seen before the release.
        MouseTo(p);
        Frame();
        Source.PressMouseButton(0);
        Frame();
        Source.ReleaseMouseButton(0);
        Frame();
    }

    protected SceneObject? TopHit(Vector2 p)
    {
        // No frame runs here, so the canvases are updated by hand first; otherwise a box added
        // just before could be missed.
        Settle();
        var data = new PointerEventData(Events) { Position = p };
        var results = new List<RaycastResult>();
        Events.RaycastAll(data, results);
        return results.Count > 0 ? results[0].Object : null;
    }
}
