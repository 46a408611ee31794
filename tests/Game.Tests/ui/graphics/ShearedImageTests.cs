/*
 * Checks how ShearedImage moves the corners of its quad, and that FillGradientImage takes its
 * colour from its gradient. The shear tests build the same probe before and after SetShear and
 * compare the vertices by index, which works because shearing keeps their number and order. Build
 * runs the mesh step directly, so no frame is needed.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.graphics;

public sealed class ShearedImageTests : FoundationEngineTest
{
    private sealed class ShearProbe : ShearedImage
    {
        public VertexHelper Build()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }

    private static ShearProbe Make(Vector2 size)
    {
        var rect = RectTransform.Create("Sheared");
        rect.SizeDelta = size;
        return rect.SceneObject.AddComponent<ShearProbe>();
    }

    [Fact]
    public void HorizontalShearMovesTheTopRightAndTheBottomLeft()
    {
        var image = Make(new Vector2(100, 50));
        var plain = image.Build();
        image.SetShear(10, 0);
        var sheared = image.Build();
        Assert.Equal(4, plain.CurrentVertCount);
        Assert.Equal(plain.CurrentVertCount, sheared.CurrentVertCount);
        for (var i = 0; i < plain.CurrentVertCount; i++)
        {
            var before = plain.GetVertex(i).Position;
            var after = sheared.GetVertex(i).Position;
            // A single horizontal amount is shared between the two edges: 10 moves the top 5 to
            // the right and the bottom 5 to the left, with heights unchanged.
            var expected = before.Y > 0 ? 5f : -5f;
            Assert.Equal(before.X + expected, after.X, 3);
            Assert.Equal(before.Y, after.Y, 3);
        }
    }

    [Fact]
    public void VerticalShearMovesTheLeftAndRightEdges()
    {
        var image = Make(new Vector2(100, 100));
        var plain = image.Build();
        // The last two values move the left and right edges directly, without halving: the left
        // goes down 4 and the right up 4.
        image.SetShear(0, 0, -4, 4);
        var sheared = image.Build();
        for (var i = 0; i < plain.CurrentVertCount; i++)
        {
            var before = plain.GetVertex(i).Position;
            var after = sheared.GetVertex(i).Position;
            Assert.Equal(before.X, after.X, 3);
            Assert.Equal(before.Y + (before.X > 0 ? 4f : -4f), after.Y, 3);
        }
    }

    [Fact]
    public void FlatMeshTakesAFactorOfZero()
    {
        // With no height, a vertex's place between bottom and top would be zero divided by zero.
        // The NaN check guards against that result reaching the mesh.
        var image = Make(new Vector2(100, 0));
        image.SetShear(new Vector4(10, 0, -10, 0));
        var mesh = image.Build();
        for (var i = 0; i < mesh.CurrentVertCount; i++)
        {
            var p = mesh.GetVertex(i).Position;
            Assert.False(float.IsNaN(p.X));
            Assert.Equal(0f, p.Y, 3);
        }
    }

    [Fact]
    public void FillGradientImageTakesTheGradientColourAtItsFill()
    {
        var image = RectTransform.Create("Fill").SceneObject.AddComponent<FillGradientImage>();
        image.gradient.SetKeys(
            [new GradientColorKey(new Color(1, 0, 0, 1), 0), new GradientColorKey(new Color(0, 0, 1, 1), 1)],
            [new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1)]);
        // Halfway from red to blue gives 0.5 in both channels. The colour is read straight after
        // the assignment, so it must change without a frame being run.
        image.fillAmount = 0.5f;
        Assert.Equal(0.5f, image.fillAmount, 3);
        Assert.Equal(0.5f, image.Color.R, 2);
        Assert.Equal(0.5f, image.Color.B, 2);
    }
}
