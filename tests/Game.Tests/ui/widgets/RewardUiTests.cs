/*
 * Checks how UiUtils puts rewards into images and texts. The single forms fill one place, the list
 * forms spread a reward or a list over several places and hide the spare ones, and a list given to
 * one place cycles through it over time. Rewards come from the UiTestKit catalogue by id, and
 * icons are compared by the name that IconOf returns. Time moves only through _kit.Step, a tenth
 * of a second per frame by default.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.ui.widgets;

public sealed class RewardUiTests : IDisposable
{
    private readonly UiTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Throws on an unknown id, so a misspelt one fails here and not as a null reward inside the
    /// code under test.
    /// </summary>
    private static GenericRewardTemplate R(string id) => UiTestKit.Find(id) ?? throw new InvalidOperationException("No reward " + id);

    [Fact]
    public void ChestWithSoftShowsTheChestInSingleFormsAndChestThenSoftInListForms()
    {
        var single = UiTestKit.NewImage();
        var text = UiTestKit.NewText();
        UiUtils.SetIconReward(single, R("chest-soft"));
        UiUtils.SetTextReward(text, R("chest-soft"), false);
        Assert.Equal("chest-icon", _kit.IconOf(single));
        Assert.Equal("Wood Chest", text.text);

        // Three places for a reward of two parts, so the last one must end up hidden.
        Image[] images = [UiTestKit.NewImage("a"), UiTestKit.NewImage("b"), UiTestKit.NewImage("c")];
        KestrelTextSymbol[] texts = [UiTestKit.NewText("a"), UiTestKit.NewText("b"), UiTestKit.NewText("c")];
        UiUtils.SetIconReward(R("chest-soft"), images);
        UiUtils.SetTextReward(R("chest-soft"), false, texts);

        Assert.Equal(["chest-icon", "coins-img"], images.Take(2).Select(_kit.IconOf));
        Assert.Equal(["Wood Chest", "Coins x50"], texts.Take(2).Select(t => t.text));
        Assert.False(images[2].SceneObject.ActiveSelf);
        Assert.False(texts[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void RewardOfNothingLeavesSinglePlacesAndDeactivatesListPlaces()
    {
        var single = UiTestKit.NewImage();
        // A known icon and text, so that places left alone can be told from places that were
        // cleared.
        single.Sprite = UiUtils.GetSprite(Config.AssetConfig.GetAssetById("xp-img"));
        var text = UiTestKit.NewText();
        text.text = "before";

        UiUtils.SetIconReward(single, R("nothing"));
        UiUtils.SetTextReward(text, R("nothing"), true);

        Assert.Equal("xp-img", _kit.IconOf(single));
        Assert.True(single.SceneObject.ActiveSelf);
        Assert.Equal("before", text.text);

        // Unlike the single forms, which keep their old content and stay active, the list forms
        // deactivate each place that gets nothing.
        Image[] images = [UiTestKit.NewImage("a"), UiTestKit.NewImage("b")];
        KestrelTextSymbol[] texts = [UiTestKit.NewText("a"), UiTestKit.NewText("b")];
        UiUtils.SetIconReward(R("nothing"), images);
        UiUtils.SetTextReward(R("nothing"), false, texts);
        Assert.All(images, i => Assert.False(i.SceneObject.ActiveSelf));
        Assert.All(texts, t => Assert.False(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void MissingRewardDeactivatesTheImage()
    {
        var image = UiTestKit.NewImage();
        // This overload takes an id. An unknown one hides the image and does not throw.
        UiUtils.SetIconReward(image, "no-such-reward");
        Assert.False(image.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Short text drops the name for soft only: 1500 coins become "x1,500", but premium and honor
    /// keep their names even when the short form is asked for.
    /// </summary>
    [Theory]
    [InlineData("soft", false, "Coins x1,500")]
    [InlineData("soft", true, "x1,500")]
    [InlineData("premium", true, "Gems x20")]
    [InlineData("honor", true, "Honor x3")]
    [InlineData("kart", false, "Rocket")]
    public void SingleTextFormsUseTheShortFormOnlyForSoft(string reward, bool shortText, string expected)
    {
        var text = UiTestKit.NewText();
        UiUtils.SetTextReward(text, reward, shortText);
        Assert.Equal(expected, text.text);
    }

    /// <summary>
    /// Honor differs from the single form here: short text gives "x3", where the single form gives
    /// "Honor x3".
    /// </summary>
    [Theory]
    [InlineData("soft", true, "x1,500")]
    [InlineData("honor", true, "x3")]
    [InlineData("honor", false, "Honor x3")]
    public void ListTextFormsUseTheShortFormForSoftAndHonor(string reward, bool shortText, string expected)
    {
        KestrelTextSymbol[] texts = [UiTestKit.NewText()];
        UiUtils.SetTextReward(R(reward), shortText, texts);
        Assert.Equal(expected, texts[0].text);
    }

    [Fact]
    public void TwoRewardsOnOneImageCycleEveryTwoSeconds()
    {
        _ = Session.Instance;
        var image = UiTestKit.NewImage();
        UiUtils.SetIconReward(image, [R("soft"), R("premium")]);

        // One tiny frame shows the first reward and puts the clock just past zero. Twenty frames
        // later it stands at 2.01 s, right after the first switch, and after twenty more at 4.01
        // s, right after the second.
        _kit.Step(1, 0.01f);
        Assert.Equal("coins-img", _kit.IconOf(image));
        _kit.Step(20);
        Assert.Equal("gems-img", _kit.IconOf(image));
        _kit.Step(20);
        Assert.Equal("coins-img", _kit.IconOf(image));
    }

    [Fact]
    public void NewRewardsInTheSamePlaceStopTheOldCycle()
    {
        _ = Session.Instance;
        var image = UiTestKit.NewImage();
        var text = UiTestKit.NewText();
        UiUtils.SetIconReward(image, [R("soft"), R("premium")]);
        UiUtils.SetTextReward(text, [R("soft"), R("premium")]);
        // A second apart, so that an old cycle left running would show through between the new one's steps.
        _kit.Step(10);

        UiUtils.SetIconReward(image, [R("chest-soft"), R("honor")]);
        UiUtils.SetTextReward(text, [R("chest-soft"), R("honor")]);
        var seenIcons = new HashSet<string?>();
        var seenTexts = new HashSet<string?>();
        // Sixty frames are 6 s, enough for the new pair to switch more than once. Looking after
        // every frame catches an old icon or text even if it shows only briefly.
        for (var i = 0; i < 60; i++)
        {
            _kit.Step();
            seenIcons.Add(_kit.IconOf(image));
            seenTexts.Add(text.text);
        }

        // Sorted because a HashSet promises no order. Exactly two values means that neither coins
        // nor gems came back.
        Assert.Equal(["chest-icon", "honor-img"], seenIcons.Order());
        Assert.Equal(["Honor x3", "Wood Chest"], seenTexts.Order());
    }

    [Fact]
    public void OneRewardInAPlaceThatCycledStopsTheCycle()
    {
        _ = Session.Instance;
        var image = UiTestKit.NewImage();
        UiUtils.SetIconReward(image, [R("soft"), R("premium")]);
        // Lets the cycle start, so that the next call has a running one to stop.
        _kit.Step(1, 0.01f);

        UiUtils.SetIconReward(image, R("honor"));
        // Five seconds would cover two switches of the old cycle, had it gone on.
        _kit.Step(50);

        Assert.Equal("honor-img", _kit.IconOf(image));
    }

    [Fact]
    public void CycleEndsWhenItsImageIsDestroyed()
    {
        _ = Session.Instance;
        var image = UiTestKit.NewImage();
        UiUtils.SetIconReward(image, [R("soft"), R("premium")]);
        _kit.Step(1, 0.01f);
        // Makes sure that a cycle was running, or the final check would prove nothing.
        Assert.True(RewardCycles.IsCycling(image));

        EngineObject.Destroy(image.SceneObject);
        // 2.5 s passes the next switch, the point at which the cycle would need the destroyed
        // image.
        _kit.Step(25);

        Assert.False(RewardCycles.IsCycling(image));
    }

    [Fact]
    public void KartRewardDestroysTheImageAndRendersTheKartAFrameLater()
    {
        _ = Session.Instance;
        var image = UiTestKit.NewImage();
        // Kept because the Image component itself is destroyed, while its object lives on and
        // carries the replacement.
        var owner = image.SceneObject;

        UiUtils.SetIconReward(image, R("kart"));
        // The call itself adds no renderer; one frame later the Image is gone and a RawImage
        // serves as the renderer's destination.
        Assert.Null(owner.GetComponent<KartPartUiRenderer>());
        _kit.Step();

        Assert.Null(owner.GetComponent<Image>());
        var renderer = owner.GetComponent<KartPartUiRenderer>()!;
        Assert.False(renderer.LoadAsync);
        Assert.Same(owner.GetComponent<RawImage>(), renderer.Destination);
        Assert.Equal(UiTestKit.KartId, renderer.Request!.Kart!.id);
        Assert.Equal((0f, 0f, 1f), (renderer.Request.InitialAngle, renderer.Request.HeightOffset, renderer.Request.CameraScale));
    }

    [Fact]
    public void ListFormsGiveEachPlaceItsRewardAndHideTheRest()
    {
        Image[] images = [UiTestKit.NewImage("a"), UiTestKit.NewImage("b"), UiTestKit.NewImage("c")];
        // Places are filled in the order of the ids, so premium comes first, and the third image
        // has no reward and is hidden.
        UiUtils.SetIconReward(new List<string?> { "premium", "soft" }, images);

        Assert.Equal(["gems-img", "coins-img"], images.Take(2).Select(_kit.IconOf));
        Assert.False(images[2].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Only coins, gems and xp have a role. Honor can be given as a reward, yet it maps to UNKNOWN
    /// here.
    /// </summary>
    [Theory]
    [InlineData("coins", ResourceUtils.UiResourceType.soft)]
    [InlineData("gems", ResourceUtils.UiResourceType.premium)]
    [InlineData("xp", ResourceUtils.UiResourceType.xp)]
    [InlineData("honor", ResourceUtils.UiResourceType.UNKNOWN)]
    [InlineData("", ResourceUtils.UiResourceType.UNKNOWN)]
    public void ResourceRolesComeFromTheCurrencySettings(string id, ResourceUtils.UiResourceType expected) =>
        Assert.Equal(expected, ResourceUtils.FromTemplateId(id));
}
