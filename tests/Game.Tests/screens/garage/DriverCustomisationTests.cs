/*
 * Tests how DriverCustomisation dresses a driver body: it tints the body's two colour slots and
 * takes a hair and an outfit item from the object pool. The constructor adds the rows and models
 * of DriverLooks to the live configuration; the tests then take a body, dress it with
 * SetCompetitor and read back materials, bones, layers and pool counts. CreatedCount against
 * AsleepCount tells a new item from a reused one. One theory calls SetColors directly to pin down
 * the tint rules.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Turbolt.Game.Tests.screens.garage.DriverLooks;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>Dressing code-built drivers from racers' looks over the game-wide pool.</summary>
public sealed class DriverCustomisationTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    /// <summary>
    /// The initialiser of _fixture has already run here, so Install extends the fixture's
    /// configuration. xUnit makes a new instance for each test case, so the rows are added afresh.
    /// </summary>
    public DriverCustomisationTests() => Install(withRig: false);

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Gives RRGGBBAA, so a row colour of 00FFFF is expected back as 00FFFFFF. Original goes
    /// through the same conversion, which keeps the rounding of 0.5 out of the comparison.
    /// </summary>
    private static string Hex(Color colour)
    {
        var c = (Color32)colour;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }

    private static string SlotOf(Renderer renderer, int slot) =>
        Hex(renderer.Material!.GetColor(slot == 1 ? DriverCustomisation.Colour1Property : DriverCustomisation.Colour2Property));

    /// <summary>
    /// Attribute arguments must be constants, so cases name their details by a string. The ids from
    /// 999_998 up match no paint row, and the partly filled setups show which colour stands in for
    /// a missing one.
    /// </summary>
    private static ICustomisationDetails Details(string kind) => kind switch
    {
        "setup" => Racer("r", Male),
        "unknown colours" => new CompetitorSetup { SkinColour = 999_999, EyeColour = 999_998 },
        "no paint" => new CompetitorSetup { OutfitColour = Green, HairColour = Yellow },
        "hair only" => new CompetitorSetup { HairColour = Yellow },
        "object" => new CustomisationDetailObject("r", 999_999, new com.brinemoor.kestrel.model.UserAvatarTO { outfitColour = Green, hairColour = Yellow }),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// A fixed colour counts only for None; SkinTint with 00FFFF still gives the racer's pink.
    /// KartTint takes the paint (red), without it the outfit colour (green), and without that the
    /// hair colour (yellow). A null expectation means the slot must keep what it had.
    /// </summary>
    [Theory]
    [InlineData(TintApplyType.None, "", "setup", null)]
    [InlineData(TintApplyType.None, "00FFFF", "setup", "00FFFFFF")]
    [InlineData(TintApplyType.SkinTint, "00FFFF", "setup", "FF80C0FF")]
    [InlineData(TintApplyType.EyeTint, "", "setup", "0000FFFF")]
    [InlineData(TintApplyType.OutfitTint, "", "setup", "00FF00FF")]
    [InlineData(TintApplyType.HairTint, "", "setup", "FFFF00FF")]
    [InlineData(TintApplyType.KartTint, "", "setup", "FF0000FF")]
    [InlineData(TintApplyType.SkinTint, "", "unknown colours", null)]
    [InlineData(TintApplyType.EyeTint, "", "unknown colours", null)]
    [InlineData(TintApplyType.KartTint, "", "no paint", "00FF00FF")]
    [InlineData(TintApplyType.KartTint, "", "hair only", "FFFF00FF")]
    [InlineData(TintApplyType.KartTint, "", "object", "00000000")]
    public void TheTintKindChoosesTheColourOrLeavesTheSlot(TintApplyType tint, string fixedColour, string details, string? expected)
    {
        var renderer = new SceneObject("mesh").AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Find(BuiltinShaders.Standard)!);
        // A known starting colour makes an untouched slot recognisable.
        renderer.Material!.SetColor(DriverCustomisation.Colour2Property, Original);

        DriverCustomisation.SetColors([renderer], Details(details), tint, fixedColour, 2);

        Assert.Equal(expected ?? Hex(Original), SlotOf(renderer, 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachBodyWearsItsItemOfTheGroupSkinnedToItsBonesOnTheCharacterLayer(bool high)
    {
        var character = Layers.NameToLayer(DriverCustomisation.CharacterLayer);
        foreach (var (avatar, sex) in new[] { (Male, "m"), (Female, "f") })
        {
            var driver = TakeBody(avatar);

            driver.SetCompetitor(Racer("r" + avatar, avatar), high);

            Assert.Equal(sex == "m" ? 9211u : 9212u, driver.hairTemplate!.id);
            // The asset name carries the detail level, so this also shows that the high or low
            // model was taken as asked.
            Assert.Equal(1, PoolOf(Item("spikes", sex, high)).CreatedCount);
            Assert.Equal(sex == "m" ? 9311u : 9312u, driver.outfitTemplate!.id);
            // Active meshes only. The body mesh was made with the template, before clothes were
            // attached, so it comes first.
            var body = driver.BaseDriver!.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(false)[0];
            // Includes inactive meshes, two per item: indices 0 and 1 are hair, 2 and 3 outfit,
            // and the odd ones are inactive.
            var items = driver.Hair!.GetComponentsInChildren<SkinnedMeshRenderer>(true).Concat(driver.Outfit!.GetComponentsInChildren<SkinnedMeshRenderer>(true)).ToArray();
            Assert.Equal(4, items.Length);
            Assert.All(items.Prepend(body), r => Assert.Equal(character, r.SceneObject.Layer));
            // Items come with a bone of their own, so equality here proves they were bound to the
            // body's skeleton.
            Assert.All(items, r => Assert.Equal(body.Bones, r.Bones));
            Assert.All(items, r => Assert.Same(body.RootBone, r.RootBone));
            Assert.All(items, r => Assert.True(r.UpdateWhenOffscreen));
            Assert.Same(driver.Transform, driver.Hair.Transform.Parent);
            // Body: skin, then outfit (male) or kart colour (female); items by their own tint kinds.
            Assert.Equal("FF80C0FF", SlotOf(body, 1));
            Assert.Equal(sex == "m" ? "00FF00FF" : "FF0000FF", SlotOf(body, 2));
            Assert.Equal("FFFF00FF", SlotOf(items[1], 1));
            // The male hair row has a fixed white for slot 2; the female row takes the blue eye
            // colour.
            Assert.Equal(sex == "m" ? "FFFFFFFF" : "0000FFFF", SlotOf(items[1], 2));
            Assert.Equal(sex == "m" ? Hex(Original) : "FF0000FF", SlotOf(items[3], 2));
        }
    }

    [Fact]
    public void AnUnchangedItemIsRecolouredNotTakenAgain()
    {
        var driver = TakeBody(Male);
        var racer = Racer("r", Male);
        driver.SetCompetitor(racer, true);
        var hair = driver.Hair;

        // Only the colour changes, so the hair group still resolves to the item already worn.
        racer.HairColour = Blue;
        driver.SetCompetitor(racer, true);

        Assert.Same(hair, driver.Hair);
        Assert.Equal(1, PoolOf(Item("spikes", "m", true)).CreatedCount);
        Assert.Equal("0000FFFF", SlotOf(hair!.GetComponentsInChildren<SkinnedMeshRenderer>(true)[0], 1));
    }

    [Fact]
    public void AnUnknownGroupGivesTheWornItemBackAndAnUnknownAvatarLeavesTheBodyAsItIs()
    {
        var driver = TakeBody(Male);
        driver.SetCompetitor(Racer("r", Male), true);

        // Nothing resolves now, so both worn items must go back to sleep in their pools.
        driver.SetCompetitor(Racer("r", 999_999, hair: 999_999, outfit: 999_999), true);

        Assert.Null(driver.Hair);
        Assert.Null(driver.Outfit);
        Assert.Equal(1, PoolOf(Item("spikes", "m", true)).AsleepCount);
        Assert.Equal(1, PoolOf(Item("suit", "m", true)).AsleepCount);
        var fresh = TakeBody(Female);
        fresh.SetCompetitor(Racer("r", 999_999, hair: 999_999), true);
        var body = fresh.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(false)[0];
        Assert.Equal(Hex(Original), SlotOf(body, 1));
        // Without a known body the group's female item is worn.
        Assert.Equal(9312u, fresh.outfitTemplate!.id);
    }

    [Fact]
    public void DestroyExistingGivesItemsBackAndTheNextDressingTakesThemAgain()
    {
        var driver = TakeBody(Female);
        var racer = Racer("r", Female);
        driver.SetCompetitor(racer, true);

        driver.DestroyExisting();
        Assert.Equal((1, 1), (PoolOf(Item("spikes", "f", true)).AsleepCount, PoolOf(Item("suit", "f", true)).AsleepCount));
        Assert.Null(driver.hairTemplate);

        // The same racer must be dressed again in full. One created and none asleep means the
        // sleeping item was reused.
        driver.SetCompetitor(racer, true);
        Assert.NotNull(driver.Hair);
        Assert.NotNull(driver.Outfit);
        Assert.Equal((0, 1), (PoolOf(Item("spikes", "f", true)).AsleepCount, PoolOf(Item("spikes", "f", true)).CreatedCount));
    }
}
