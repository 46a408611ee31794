/*
 * Tests how DesaturateFill writes a fill level into the image's material, at once through Set or
 * over time through Animate. NewFill supplies an image with a material that stands for one shared
 * between images, so the tests can prove that the component writes to its own copy. Missing parts
 * are expected to produce a logged warning, which Warnings counts.
 */
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.rendering.effects;

public sealed class DesaturateFillTests : FoundationEngineTest
{
    private static (DesaturateFill Fill, Image Image, Material Shared) NewFill(bool withSprite = true)
    {
        var obj = new SceneObject("picture");
        var image = obj.AddComponent<Image>();
        var shared = new Material(Shader.Find(BuiltinShaders.Sprites)!);
        image.Material = shared;
        if (withSprite)
        {
            // The sprite covers rows 100 to 200 of a texture 400 high, which is 0.25 to 0.5 of its
            // height.
            image.Sprite = Sprite.Create(new Texture2D(64, 400), new Rect(0, 100, 64, 100), new System.Numerics.Vector2(0.5f, 0.5f));
        }
        return (obj.AddComponent<DesaturateFill>(), image, shared);
    }

    /// <summary>
    /// Level, channel and exact text must all match, so rewording a message in the component breaks
    /// the count.
    /// </summary>
    private int Warnings(string text) => Log.Calls.Count(c => c.Entry.level == LogLevel.Warn && c.Text == text && c.Entry.channel == "UI");

    /// <summary>
    /// The level is mapped into the sprite's part of the texture: 0.25 + 0.5 * 0.25 = 0.375, and a
    /// full level ends at 0.5. Without a sprite the level is used unchanged.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.375f)]
    [InlineData(true, 1f, 0.5f)]
    [InlineData(false, 0.5f, 0.5f)]
    public void SetFillsTheSpriteNotTheAtlasOnItsOwnMaterialCopy(bool withSprite, float level, float expected)
    {
        var (fill, image, shared) = NewFill(withSprite);
        fill.Set(level);

        Assert.NotSame(shared, image.Material);
        Assert.Equal(expected, image.Material!.GetFloat(DesaturateFill.SHADER_NAME_FILL), 5);
        // The shared material may lack the property or hold it at zero; any other value means the
        // component wrote to the wrong material.
        Assert.False(shared.HasProperty(DesaturateFill.SHADER_NAME_FILL) && shared.GetFloat(DesaturateFill.SHADER_NAME_FILL) != 0f);
    }

    [Fact]
    public void AnimateHoldsHalfASecondThenMovesLinearlyOverOneSecond()
    {
        var (fill, image, _) = NewFill(withSprite: false);
        fill.Animate(0f, 1f, 0f);
        float Level() => image.Material!.GetFloat(DesaturateFill.SHADER_NAME_FILL);

        Assert.Equal(0f, Level());
        // The checks fall inside the half-second hold, then partway through the rise, then after
        // the end at 1.5 seconds.
        Frames(4);
        Assert.Equal(0f, Level());
        Frames(6);
        Assert.InRange(Level(), 0.4f, 0.8f);
        Frames(8);
        Assert.Equal(1f, Level());
    }

    [Fact]
    public void WithoutAnImageOrAMaterialItWarnsAndDoesNothing()
    {
        // This object has no Image at all, while the next one has an image whose material is
        // removed, so each warning is raised once.
        new SceneObject("bare").AddComponent<DesaturateFill>().Set(0.5f);
        var (fill, image, _) = NewFill();
        image.Material = null;
        fill.Animate(0f, 1f, 0f);

        Assert.Equal(1, Warnings("DesaturateFill has no image to operate on. Aborting."));
        Assert.Equal(1, Warnings("DesaturateFill has no material to operate on. Aborting."));
        Assert.Null(image.Material);
    }
}
