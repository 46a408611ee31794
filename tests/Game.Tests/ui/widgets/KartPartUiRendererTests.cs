/*
 * Checks how KartPartUiRenderer.SetDestination settles on a click target. Each test builds a small
 * scene hierarchy, adds the renderer to the object that holds the RawImage, sets the destination
 * and reads back Destination and ClickTarget.
 */
using Kestrel;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class KartPartUiRendererTests : FoundationEngineTest
{
    [Theory]
    [InlineData("on the image", true)]
    [InlineData("above the image", true)]
    [InlineData("nowhere", false)]
    public void TheDestinationsButtonBecomesTheClickTarget(string buttonPlace, bool found)
    {
        var card = RectTransform.Create("Card");
        var picture = RectTransform.Create("Kart Picture", card);
        var image = picture.SceneObject.AddComponent<RawImage>();
        var button = buttonPlace switch
        {
            "on the image" => picture.SceneObject.AddComponent<KestrelButton>(),
            "above the image" => card.SceneObject.AddComponent<KestrelButton>(),
            _ => null,
        };
        // The button, if any, is in place before the destination is set; a button added afterwards
        // is not covered here.
        var renderer = picture.SceneObject.AddComponent<KartPartUiRenderer>();

        renderer.SetDestination(image);

        Assert.Same(image, renderer.Destination);
        // With "nowhere" this compares null with null, so the found column is asserted separately
        // below.
        Assert.Same(button, renderer.ClickTarget);
        Assert.Equal(found, renderer.ClickTarget is not null);
    }

    [Fact]
    public void NoDestinationClearsTheClickTarget()
    {
        var picture = RectTransform.Create("Kart Picture");
        picture.SceneObject.AddComponent<KestrelButton>();
        var renderer = picture.SceneObject.AddComponent<KartPartUiRenderer>();
        // A destination with a button comes first, so the nulls below must result from clearing it
        // and not from a renderer that never had a target.
        renderer.SetDestination(picture.SceneObject.AddComponent<RawImage>());

        renderer.SetDestination(null);

        Assert.Null(renderer.Destination);
        Assert.Null(renderer.ClickTarget);
    }
}
