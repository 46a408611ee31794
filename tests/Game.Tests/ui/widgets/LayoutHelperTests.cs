/*
 * Covers reversed layout groups, an alpha fade and a component that copies another element's size
 * and position. The group tests force a layout pass and compare children by order of position, not
 * by exact coordinates. The fade and mimic tests also need frames, which they run through the
 * UiTestKit that each test gets and disposes.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class LayoutHelperTests : IDisposable
{
    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Parents the children in index order and gives each a preferred size of 10 by 10, so the
    /// returned index is also the creation order the assertions rely on.
    /// </summary>
    private static RectTransform[] Children(RectTransform parent, int count)
    {
        var children = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = RectTransform.Create("Child" + i, parent);
            var element = children[i].SceneObject.AddComponent<LayoutElement>();
            element.PreferredHeight = 10f;
            element.PreferredWidth = 10f;
        }
        return children;
    }

    [Fact]
    public void ReverseVerticalGroupShowsTheLastChildAtTheTop()
    {
        var parent = RectTransform.Create("List");
        parent.SizeDelta = new Vector2(100f, 100f);
        parent.SceneObject.AddComponent<ReverseVerticalLayoutGroup>();
        var children = Children(parent, 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        // Y grows upwards, so the larger value belongs to the higher child.
        Assert.True(children[2].AnchoredPosition.Y > children[1].AnchoredPosition.Y);
        Assert.True(children[1].AnchoredPosition.Y > children[0].AnchoredPosition.Y);
    }

    [Fact]
    public void ReverseGridPutsTheLastChildInTheFirstCell()
    {
        var parent = RectTransform.Create("Grid");
        parent.SizeDelta = new Vector2(100f, 100f);
        var grid = parent.SceneObject.AddComponent<ReverseGridLayoutGroup>();
        // Three cells 10 wide need 30 of the parent's 100 units, so they share one row and X alone
        // shows their order.
        grid.CellSize = new Vector2(10f, 10f);
        var children = Children(parent, 3);

        LayoutRebuilder.ForceRebuildLayoutImmediate(parent);

        Assert.True(children[2].AnchoredPosition.X < children[1].AnchoredPosition.X);
        Assert.True(children[1].AnchoredPosition.X < children[0].AnchoredPosition.X);
    }

    [Fact]
    public void AlphaTweenFadesFromStartToDestinationWhenEnabled()
    {
        var image = UiTestKit.NewImage();
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        var fade = image.SceneObject.AddComponent<AlphaTween>();
        // Switched off while the alphas are filled in, so that enabling it below starts the fade
        // with these values.
        fade.Enabled = false;
        fade.startAlpha = 0.2f;
        fade.destinationAlpha = 0.8f;

        fade.Enabled = true;
        // No frame has run yet: enabling must itself write the start alpha and leave red, green
        // and blue alone.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), image.Color);
        _kit.Step(5);

        Assert.Equal(0.8f, image.Color.A, 3);
        Assert.Equal(0.5f, image.Color.G);
    }

    [Fact]
    public void LayoutMimicTakesTheElementsPreferredSizeAndPosition()
    {
        var element = RectTransform.Create("Element");
        var sized = element.SceneObject.AddComponent<LayoutElement>();
        sized.PreferredWidth = 70f;
        sized.PreferredHeight = 30f;
        element.Transform.Position = new Vector3(12f, 34f, 0f);
        var mimicRect = RectTransform.Create("Mimic");
        // Inactive until Element is assigned, so the mimic is never enabled without its element.
        mimicRect.SceneObject.SetActive(false);
        var fitter = mimicRect.SceneObject.AddComponent<ContentSizeFitter>();
        var mimic = mimicRect.SceneObject.AddComponent<LayoutMimic>();
        mimic.Element = element;
        mimicRect.SceneObject.SetActive(true);

        // The frames let the mimic run first; the rebuild then makes the fitter apply the size at
        // once.
        _kit.Step(2);
        LayoutRebuilder.ForceRebuildLayoutImmediate(mimicRect);

        // The test never sets HorizontalFit, so this value does not come from its own setup.
        Assert.Equal(FitMode.PreferredSize, fitter.HorizontalFit);
        Assert.Equal(new Vector2(70f, 30f), mimicRect.Rect.Size);
        Assert.Equal(element.Transform.Position, mimicRect.Transform.Position);
    }
}
