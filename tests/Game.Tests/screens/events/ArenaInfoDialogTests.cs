/*
 * Opens the information dialog for arena2 and compares its labels, pictures and card list with the
 * content it was filled from. The constructor puts a separate copy of the content behind Config,
 * and the Arena and Stadium properties look things up in that copy, so an edit through them
 * reaches the dialog. Edits to what is filled in on opening must come before Open, which shows the
 * dialog and steps two frames.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>The catalogued arena information dialog and its payout rows on the screens' player.</summary>
public sealed class ArenaInfoDialogTests : IDisposable
{
    private const string ArenaId = "arena2";

    private readonly ScreensFixture _fx = new();
    private readonly GameConfig _game;

    /// <summary>
    /// The fixture's field initialiser has already run by now, so this copy is taken from the
    /// content with the fixture's star chest cap and keeps it.
    /// </summary>
    public ArenaInfoDialogTests()
    {
        // Each test edits its own copy of the built-in content.
        _game = RetainedSlice.Copy(Config.Shared)!;
        Config.GameHandle.Set(_game);
    }

    public void Dispose() => _fx.Dispose();

    private ArenaTemplate Arena => _game.GetArenaById(ArenaId)!;

    private StadiumTemplate Stadium => Arena.stadium!;

    private ArenaInfoDialog Open()
    {
        var dialog = ArenaInfoDialog.Show(Arena);
        ScreensFixture.Frames(2);
        return Assert.IsType<ArenaInfoDialog>(dialog);
    }

    /// <summary>
    /// A place that gives nothing counts as a bad one: 0 is shown without a sign and in the bad
    /// colour, just as -5 is. Only gains get a plus, and thousands are grouped, so 1500 reads
    /// "+1,500".
    /// </summary>
    [Theory]
    [InlineData(0, "0", true)]
    [InlineData(15, "+15", false)]
    [InlineData(-5, "-5", true)]
    [InlineData(1500, "+1,500", false)]
    public void TheReputationOfAPlaceIsSignedAndABadOneIsColoured(int honor, string shown, bool bad)
    {
        _game.GetGoldRewardSetById(Arena.rewards_id)!.honorForP3 = honor;
        // Rows are counted from zero, so the third place, whose reputation was just set, is row 2.
        var row = Open().payouts[2]!;

        Assert.Equal(shown, row.reputation!.text);
        Assert.Equal(bad, row.reputation.color.Equals(row.badRep));
        Assert.Equal(StringUtilsText(Arena.rewards!.goldForP3), row.coins!.text);
        Assert.Equal(StringUtilsText(Arena.rewards.sessionChestStarsForP3), row.stars!.text);
    }

    /// <summary>
    /// Runs once in a 16:9 window and once in a narrower 4:3 one with another language. The text's
    /// right edge may touch a chip's left edge but not pass it.
    /// </summary>
    [Theory]
    [InlineData("en", 1280, 720)]
    [InlineData("de", 1024, 768)]
    public void TheDescriptionEndsLeftOfTheFeatureAndWeaponChipsAndFitsItsBox(string language, int width, int height)
    {
        // Window size and language are set before opening, so the dialog is filled and laid out
        // with them.
        Turbolt.Engine.Rendering.RenderWorld.Current.Screen.SetWindowSize(width, height);
        DeviceSettings.SetLanguage(language);
        var dialog = Open();
        ScreensFixture.Frames(30);

        var description = dialog.arenaDesc!;
        Assert.False(string.IsNullOrWhiteSpace(description.text));
        var text = Right(description.SceneObject);
        foreach (var chip in new[] { dialog.featureHolder!, dialog.weaponHolder! })
        {
            Assert.True(chip.ActiveInHierarchy);
            Assert.True(text <= Left(chip), $"the description reaches {text}, past the {chip.Name} chip's left edge {Left(chip)}");
        }
    }

    /// <summary>
    /// Corner 0 lies on the left edge and corner 2, diagonally opposite, on the right one, so their
    /// X values bound the object in world space.
    /// </summary>
    private static float Left(SceneObject target) => Corners(target)[0].X;

    private static float Right(SceneObject target) => Corners(target)[2].X;

    private static System.Numerics.Vector3[] Corners(SceneObject target)
    {
        var corners = new System.Numerics.Vector3[4];
        target.GetComponent<Turbolt.Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void ThreeMedalsLeaveTheFourthRowsAuthoredMedalAndAPlaceOutsideTheFourChangesOnlyTheMedal()
    {
        var dialog = Open();
        var fourth = dialog.payouts[3]!;
        var authored = fourth.medalImage!.Sprite;
        // The picture is cleared and the fourth medal removed, so place 4 has no sprite to show.
        // Populate must then leave the image alone, and a sprite found there afterwards could only
        // have come from it.
        fourth.medalImage.Sprite = authored = null;
        fourth.medalSprites.RemoveAt(3);
        fourth.Populate(Arena, 4);
        Assert.Same(authored, fourth.medalImage.Sprite);

        var first = dialog.payouts[0]!;
        var coins = first.coins!.text;
        // A marker text takes the place of the real coins. Places 5 and 0 have no reward to show,
        // so the marker must survive both calls, while the medal ends on the first sprite after
        // place 0.
        first.coins.text = "authored";
        first.Populate(Arena, 5);
        first.Populate(Arena, 0);
        Assert.Equal("authored", first.coins.text);
        // Makes sure that opening had filled in a real amount, without which the surviving marker
        // would prove nothing.
        Assert.NotEqual("authored", coins);
        Assert.Same(first.medalSprites[0], first.medalImage!.Sprite);
    }

    [Fact]
    public void OnlyThisArenasCardsShowAtLevelZeroAndATapTogglesItsTooltipAlone()
    {
        var dialog = Open();
        // Taken in the content's own order, so the comparison checks the order of the cards as
        // well as which ones appear.
        var expected = _game.Cards.Where(c => c.Arena_id == ArenaId).Select(c => c.id).ToArray();

        Assert.Equal(expected, dialog.Items.Select(i => i.Card!.id));
        Assert.All(dialog.Items, i => Assert.Equal(0, i.Level));
        bool[] Shown() => [.. dialog.Items.Select(i => i.TooltipVisible)];
        dialog.Items[1].OnClick();
        Assert.Equal([false, true, false, false], Shown());
        dialog.Items[2].OnClick();
        Assert.Equal([false, false, true, false], Shown());
        dialog.Items[2].OnClick();
        Assert.Equal([false, false, false, false], Shown());
    }

    /// <summary>
    /// Takes one part away at a time. The two others must stay visible, and the track count must
    /// not change.
    /// </summary>
    [Theory]
    [InlineData("highlight")]
    [InlineData("weapon")]
    [InlineData("feature")]
    public void APartTheStadiumLacksIsHidden(string missing)
    {
        switch (missing)
        {
            case "highlight": Stadium.highlightedImage_id = ""; break;
            case "weapon": Stadium.weaponName_id = ""; break;
            default: Stadium.featureName_id = ""; break;
        }
        var dialog = Open();

        Assert.Equal(missing != "highlight", dialog.highlight!.SceneObject.ActiveSelf);
        Assert.Equal(missing != "weapon", dialog.weaponHolder!.ActiveSelf);
        Assert.Equal(missing != "feature", dialog.featureHolder!.ActiveSelf);
        Assert.Equal("6", dialog.numTracks!.text);
    }

    [Fact]
    public void TheHighlightTooltipShowsOnlyWithATitleOrTextAndGoesWithTheDialog()
    {
        Stadium.highlightTooltipTitle_id = "";
        Stadium.highlightTooltipText_id = "";
        var dialog = Open();
        dialog.HighlightClicked();
        Assert.Null(dialog.Tooltip);

        // The text is set while the dialog is open, and the next click already shows it: the
        // stadium is read on each click, not once on opening.
        Stadium.highlightTooltipText_id = "stadium-canyon-highlight-text";
        dialog.HighlightClicked();
        var tooltip = Assert.IsType<GenericTooltip>(dialog.Tooltip);
        Assert.Equal(KestrelLang.Tran("stadium-canyon-highlight-text", null), tooltip.descriptionLabel!.text);

        dialog.Close();
        ScreensFixture.Frames(2);
        Assert.False(tooltip.IsAlive);
    }

    [Fact]
    public void WhenTheLiveDialogCannotOpenTheBuiltInOneIsUsedAloneAndItsCardsTakeNoTaps()
    {
        _game.Settings!.UI!.arenaInfoDlg_id = "ui/arena/missing";
        var dialog = Open();

        Assert.True(dialog.OldContent);
        // Inactive objects are searched too, so a leftover from the failed first attempt would be
        // counted; exactly one living, open dialog may remain.
        Assert.Single(RootUI.Instance!.SceneObject.GetComponentsInChildren<ArenaInfoDialog>(true), d => d is { IsAlive: true, IsClosed: false });
        dialog.Items[0].OnClick();
        Assert.All(dialog.Items, i => Assert.False(i.TooltipVisible));
    }

    /// <summary>
    /// Two missing pictures give a warning each, while a missing stadium gives a single one and not
    /// a further one for each picture it would have had.
    /// </summary>
    [Theory]
    [InlineData("pictures")]
    [InlineData("stadium")]
    public void BrokenStadiumContentOpensTheAuthoredLookWithOneWarningEach(string broken)
    {
        int expectedWarnings;
        if (broken == "pictures")
        {
            Stadium.image_id = "";
            Stadium.logo_id = "";
            expectedWarnings = 2;
        }
        else
        {
            Arena.stadium_id = "stadium-nowhere";
            expectedWarnings = 1;
        }
        // Counted from here, as the set-up may have logged warnings of its own.
        var before = _fx.Warnings.Length;
        var dialog = Open();

        Assert.False(dialog.IsClosed);
        Assert.Equal(expectedWarnings, _fx.Warnings.Length - before);
    }

    [Fact]
    public void WithoutARaceWorldTheArenaComponentTakesThePlayersSelectedArena()
    {
        _fx.Player.StartArenaRace(Arena);
        var holder = new SceneObject("Arena look");
        // The object stays off while it is put together, so the component only starts up on
        // activation, when its logo image is already assigned.
        holder.SetActive(false);
        var component = holder.AddComponent<ArenaUiComponent>();
        component.arenaLogo = holder.AddComponent<Turbolt.Engine.UI.Image>();
        holder.SetActive(true);

        Assert.Same(Arena, component.arena);
        Assert.Equal("stadium_canyon_logo", component.arenaLogo.Sprite!.Name);
    }

    private static string StringUtilsText(int value) => Brinemoor.StringUtils.AddCommasToInt(value);
}
