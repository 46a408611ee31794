/*
 * Checks the UiUtils helpers that choose and assign competitor icons, compare rotations, tint
 * objects and test facing. Most tests create a UiTestKit first, because the helpers read the bot
 * emblem and assets from its configuration. The kit's textures are named after their ids, so a
 * result is checked by name.
 */
using System.Numerics;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class UiUtilsTests
{
    /// <summary>
    /// A "bot-" id has an icon when an emblem is configured; otherwise a picture counts only while
    /// the photo feature is on. The prefix is case-sensitive, so "Bot-12" gets no emblem.
    /// </summary>
    [Theory]
    [InlineData("bot-12", true, null, false, true)]
    [InlineData("bot-12", false, null, false, false)]
    [InlineData("bot-12", false, "https://p.example/a.png", true, true)]
    [InlineData("bot-12", false, "https://p.example/a.png", false, false)]
    [InlineData("Bot-12", true, null, false, false)]
    [InlineData("player", true, null, false, false)]
    public void HasIconAssetForBotsAndPhotos(string clide, bool withEmblem, string? photo, bool photosOn, bool expected)
    {
        using var kit = new UiTestKit(withBotEmblem: withEmblem);
        // Forced in both directions, so no row depends on the flag's default or on what an earlier
        // row left behind.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ProfilePhotos, photosOn);

        Assert.Equal(expected, UiUtils.HasIconAsset(new CompetitorSetup { Clide = clide, ProfilePictureUrl = photo }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RawImageShowsTheBotEmblemOnlyWhenOneIsSet(bool withEmblem)
    {
        using var kit = new UiTestKit(withBotEmblem: withEmblem);
        var raw = RectTransform.Create("Raw").SceneObject.AddComponent<RawImage>();

        UiUtils.SetIconAsset(raw, new CompetitorSetup { Clide = "bot-1" });

        Assert.Equal(withEmblem ? "bot-emblem" : null, raw.Texture?.Name);
    }

    [Fact]
    public void AsyncIconHidesUntilTheAssetArrives()
    {
        using var kit = new UiTestKit();
        var image = UiTestKit.NewImage();

        UiUtils.SetIconAssetAsync(image, new CompetitorSetup { Clide = "bot-1" }, hideUntilLoad: true);
        Assert.False(image.SceneObject.ActiveSelf);
        // The image is hidden as soon as the call returns; these frames let the load finish, which
        // sets the sprite and shows the object again.
        kit.Step(3);

        Assert.True(image.SceneObject.ActiveSelf);
        Assert.Equal("bot-emblem", kit.IconOf(image));
    }

    [Fact]
    public void SpriteAssetKeepsPreserveAspectOnceSwitchedOn()
    {
        using var kit = new UiTestKit();
        var texture = kit.Icon("xp-img");
        // Covers 2 by 2 pixels of the 4 by 4 texture, which is why the raw image below is expected
        // to have a UV rectangle of 0.5 by 0.5.
        var sprite = Sprite.Create(texture, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
        // Registers the sprite under an id that already had a plain texture, so the asset now
        // yields a sprite.
        ManagedAssets.Register(kit.Assets.Resources, "xp-img", new TesselReferencedAsset { Asset = sprite });
        var image = UiTestKit.NewImage();
        var asset = com.brinemoor.kestrel.config.Config.AssetConfig.GetAssetById("xp-img");

        UiUtils.SetIconAsset(image, asset, true);
        // Passing false leaves PreserveAspect alone and does not clear it, so the true from the
        // call before remains.
        UiUtils.SetIconAsset(image, asset, false);

        Assert.Same(sprite, image.Sprite);
        Assert.True(image.PreserveAspect);
        var raw = RectTransform.Create("Raw").SceneObject.AddComponent<RawImage>();
        UiUtils.SetIconAsset(raw, asset);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 0.5f), raw.UvRect);
    }

    /// <summary>
    /// Angles are compared as plain numbers without wrapping: 359 and 1 are 2 degrees apart but
    /// differ by 358, which is over the threshold of 10. The difference must be strictly below the
    /// threshold, so equal rotations fail at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.01f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(359f, 1f, 10f, false)]
    [InlineData(10f, 12f, 3f, true)]
    public void CompareQuaternionsByEulerAngles(float a, float b, float threshold, bool expected) =>
        Assert.Equal(expected, UiUtils.CompareQuaternions(Rotations.Euler(0f, a, 0f), Rotations.Euler(0f, b, 0f), threshold));

    [Fact]
    public void TintColoursGraphicsAndParticleStartColours()
    {
        using var kit = new UiTestKit();
        var text = RectTransform.Create("Text").SceneObject.AddComponent<SdfText>();
        var particles = new SceneObject("Sparks").AddComponent<ParticleSystem>();

        // The null entry must be skipped without stopping the tint of the others.
        UiUtils.Tint([text.SceneObject, particles.SceneObject, null], Color.Red);

        Assert.Equal(Color.Red, text.Color);
        Assert.Equal(Color.Red, particles.StartColor);
    }

    [Fact]
    public void FacingCameraIsTrueWithoutARenderingCamera()
    {
        using var kit = new UiTestKit();
        // No camera is rendering in this host, and the helper then answers true whatever the
        // direction.
        Assert.True(UiUtils.FacingCamera(new Vector3(0f, 0f, -10f)));
    }
}
