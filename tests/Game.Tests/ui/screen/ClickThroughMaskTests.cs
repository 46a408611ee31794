/*
 * Drives ClickThroughMask with scripted touches and mouse input and counts its clicks. A click is
 * due when the pointer is released outside the excluded rectangles. The mouse reports it in the
 * frame of the release, whereas a touch sets wasTouched first and clicks one frame later.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.screen;

public sealed class ClickThroughMaskTests : FoundationEngineTest
{
    /// <summary>
    /// The excluded square spans 350 to 450 across and 250 to 350 up, so this point is its centre
    /// and the other lies well clear.
    /// </summary>
    private static readonly Vector2 Inside = new(400, 300);
    private static readonly Vector2 Outside = new(50, 50);

    private readonly ScriptedInputSource _source = new();
    private readonly ClickThroughMask _mask;
    private int _clicks;

    public ClickThroughMaskTests()
    {
        RenderWorld.Current.Screen = new Screen(800, 600);
        var input = new InputSystem(_source);
        Engine.RegisterInputPhase(input);
        UISystem.For(Engine).Input = input;

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // 100 by 100 in the middle of the screen.
        var excluded = RectTransform.Create("Excluded", canvas.RectTransform);
        excluded.SizeDelta = new Vector2(100, 100);

        _mask = new SceneObject("Mask").AddComponent<ClickThroughMask>();
        _mask.exclusions.Add(excluded);
        _mask.OnClick.AddListener(() => _clicks++);
        Frame();
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ATouchEndingOutsideTheExclusionsClicks(bool inside, int expected)
    {
        // The touch starts outside in both cases, so only the position where it ends decides.
        _source.BeginTouch(0, Outside);
        Frame();
        _source.MoveTouch(0, inside ? Inside : Outside);
        Frame();
        _source.EndTouch(0);
        Frame();
        Assert.Equal(0, _clicks);
        Assert.True(_mask.wasTouched);
        Frame();
        Assert.Equal(expected, _clicks);
        Assert.False(_mask.wasTouched);
        Frame();
        Assert.Equal(expected, _clicks);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AMouseReleaseOutsideTheExclusionsClicksInItsFrame(bool inside, int expected)
    {
        _source.MousePosition = inside ? Inside : Outside;
        _source.PressMouseButton(0);
        Frame();
        Assert.Equal(0, _clicks);
        _source.ReleaseMouseButton(0);
        Frame();
        Assert.Equal(expected, _clicks);
        Frame();
        Assert.Equal(expected, _clicks);
    }

    [Fact]
    public void ADestroyedExclusionNoLongerExcludes()
    {
        _source.MousePosition = Inside;
        Frame();
        Assert.True(_mask.IsExclusion());
        // The list still holds the destroyed rectangle, so IsExclusion must pass over dead
        // entries.
        EngineObject.DestroyImmediate(_mask.exclusions[0].SceneObject);
        Assert.False(_mask.IsExclusion());
    }

    [Fact]
    public void DelayedClickWaitsATenthOfASecond()
    {
        // Starts the delay directly, without a pointer. After 0.05 seconds nothing has fired; two
        // more steps reach 0.15, past the tenth.
        _mask.StartTask(_mask.DelayedClick());
        Frame(0.05f);
        Assert.Equal(0, _clicks);
        Frames(2, 0.05f);
        Assert.Equal(1, _clicks);
    }
}
