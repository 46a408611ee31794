/*
 * Checks what a leaderboard row displays after it is populated. The row is placed on the base
 * class's canvas from its template, given its data and stepped a few frames, and then its objects,
 * texts and sprites are read back. The rows of data mix own and other player, kart and emblem, and
 * pair the name passed in with the name expected on screen.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>Leaderboard rows for the player and for others, with and without a kart and an emblem; names shown as typed.</summary>
public sealed class HallOfFameSymbolTests : HomeWidgetTest
{
    /// <summary>
    /// Five characters repeated a hundred times give 500, so the name has to be cut. The expected
    /// text keeps MaxShownNameLength - 3 characters and adds three dots, which makes it exactly the
    /// maximum long.
    /// </summary>
    private static readonly string LongName = string.Concat(Enumerable.Repeat("Ab<b>", 100));

    // The built-in karts have no logo yet: the first, with an emblem's picture for one.
    private static KartTemplate Kart()
    {
        // The logo id is set on a copy, so the shared database entry keeps its own value.
        var kart = TesselJson.Copy(Config.Shared.KartDatabase[0])!;
        kart.uiLogo_id = Config.Shared.Emblems[^1].image_id;
        Assert.NotNull(kart.uiLogo);
        return kart;
    }

    private static EmblemTemplate Emblem() => Config.Shared.Emblems.First(e => e.image is not null);

    public static TheoryData<bool, bool, bool, string, string> Rows => new()
    {
        { true, true, true, "Rookie", "Rookie" },
        { false, true, false, "<size=300>x", "<size=300>x" },
        { false, false, true, "<sprite=0>", "<sprite=0>" },
        { true, false, false, "<color=#ff0000>Red</color>", "<color=#ff0000>Red</color>" },
        { false, true, true, LongName, LongName[..(HallOfFameSymbol.MaxShownNameLength - 3)] + "..." },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void RowShowsThePlayerOrAnotherAsGiven(bool isPlayer, bool withKart, bool withEmblem, string name, string shown)
    {
        var row = Place<HallOfFameSymbol>(new HallOfFameSymbolTemplate());
        // The sprite the template came with, read before Populate as the baseline for telling
        // whether an emblem replaced it.
        var emblemSprite = row.PlayerImage!.Sprite;

        row.Populate(withEmblem ? Emblem() : null, 12_345, name, isPlayer, "9,876", withKart ? Kart() : null, 7);
        ScreensFixture.Frames(5);

        Assert.Equal(isPlayer, row.IsPlayer);
        Assert.Equal((isPlayer, !isPlayer), (row.HighlightBg!.ActiveSelf, row.Bg!.ActiveSelf));
        Assert.Equal(withKart, row.KartLogo!.SceneObject.ActiveSelf);
        Assert.Equal(withKart, row.KartLevel!.SceneObject.ActiveSelf);
        if (withKart)
        {
            Assert.Equal("7", row.KartLevel.text);
            Assert.NotNull(row.KartLogo.Sprite);
        }
        Assert.Equal(withEmblem, row.PlayerImage.Sprite != emblemSprite);
        Assert.Equal(("12345", "9,876"), (row.Position!.text, row.Score!.text));

        var text = ((KestrelSdfTextSymbol)row.Name!).SdfTextObject!;
        Assert.Equal(shown, text.Value);
        // With rich text off, tags such as <size=300> appear as typed characters and cannot style
        // the row.
        Assert.False(text.SupportRichText);
    }
}
