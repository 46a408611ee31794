/*
 * Changes the session player's level, xp, name and picture and checks what `PlayerLevelElement`
 * shows for them. The constructor builds a menu with a top bar, takes the widget from it and steps
 * two frames, so a test starts from a settled widget. Gains reach the widget either live, when
 * they show at once, or between `PauseUpdates` and `Unpause`, when they are held back and then
 * played as tweens. Frame counts stand for time: 12 frames are a fifth of a second.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The top bar's level widget on the screens' player (level 3, no xp), frames stepped at 60 a second.</summary>
[RunsLong]
public sealed class PlayerLevelElementTests : IDisposable
{
    // More than one fill tween.
    private const int TweenFrames = 40;

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture is already in place when
    /// the menu is built.
    /// </summary>
    private readonly ScreensFixture _fixture = new();
    private readonly TopBarSymbol _bar;
    private readonly PlayerLevelElement _level;

    public PlayerLevelElementTests()
    {
        (_, _bar) = ScreensFixture.NewMenuWithTopBar();
        _level = (PlayerLevelElement)_bar.GetPlayerLevelElement()!;
        ScreensFixture.Frames(2);
    }

    public void Dispose() => _fixture.Dispose();

    private LocalPlayer Player => _fixture.Player;

    private static string XpId => Config.Shared.Settings!.Currencies!.xp_id;

    private string LevelShown => _level.PlayerLevel!.text ?? "";

    private float Fill => _level.FillImage!.FillAmount;

    /// <summary>
    /// The share is taken of the level the player has at the time of the call, so call it before
    /// changing the level. The cast drops the fraction: half of 125 gives 62.
    /// </summary>
    private int XpFor(float proportion) => (int)(Player.Level.GetMaxXpForCurrentLevel() * proportion);

    private static LevelUpDialog[] Dialogs() => RootUI.Instance!.GetComponentsInChildren<LevelUpDialog>();

    /// <summary>
    /// The fill has a floor of 0.05, so a player with no xp, or no profile at all, still sees a
    /// sliver of bar. The top level shows a full bar, and a null profile shows level 0 without a
    /// portrait.
    /// </summary>
    [Theory]
    [InlineData("no xp", "3", 0.05f, true)]
    [InlineData("top level", "30", 1f, true)]
    [InlineData("no profile", "0", 0.05f, false)]
    public void TheBarIsNeverEmptyAndFullAtTheTop(string profile, string level, float fill, bool portrait)
    {
        // Pins the maximum that the "top level" row relies on; if the config's highest level
        // moves, the test stops here and not at a puzzling fill.
        Assert.Equal(30, PlayerXpLevel.CalculateMaxLevel());
        if (profile == "top level")
        {
            Player.Level.level = 30;
        }
        _level.SetProfile(profile == "no profile" ? null : Player);
        ScreensFixture.Frames(20);

        Assert.Equal(level, LevelShown);
        Assert.Equal(fill, Fill, 3);
        Assert.Equal(portrait, _level.EmblemImage!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// While paused the widget must stay at level 3 although the model goes to 5. On `Unpause` it
    /// catches up level by level: fill and empty for 3, again for 4, then a last fill to the xp
    /// share at level 5.
    /// </summary>
    [Fact]
    public void GainsWhilePausedFillTheBarOncePerLevelThenOpenOneDialogOverTheWholeJump()
    {
        _level.PauseUpdates();
        Player.Resources.AddResourceAmount(XpId, XpFor(0.3f));
        Player.Level.level = 4;
        Player.Level.NotifyPlayerLevelChange(null, null);
        Player.Level.level = 5;
        Player.Level.NotifyPlayerLevelChange(null, null);
        ScreensFixture.Frames(TweenFrames);
        Assert.Equal(("3", 0.05f), (LevelShown, Fill));

        _level.Unpause();
        var shown = new List<string> { LevelShown };
        var emptied = 0;
        var last = Fill;
        // Four tween lengths, 160 frames, leave room for two full fills and the last partial one.
        for (var i = 0; i < 4 * TweenFrames; i++)
        {
            ScreensFixture.Frame();
            if (shown[^1] != LevelShown)
            {
                shown.Add(LevelShown);
            }
            // A level step fills the bar to its end and empties it.
            emptied += last > 0.8f && Fill < 0.3f ? 1 : 0;
            last = Fill;
        }

        Assert.Equal(["3", "4", "5"], shown);
        Assert.Equal(2, emptied);
        Assert.Equal(Player.Level.GetXpAsProportionOfNextLevel(-1f), Fill, 3);
        // Both level changes share one dialog, which carries the final level. Its animation starts
        // at 4, the first level gained, so the skipped one is still shown.
        var dialog = Assert.Single(Dialogs());
        Assert.Equal(5, dialog.NewLevel);
        ScreensFixture.Frames(120);
        Assert.Equal(4, dialog.AnimatedLevels.First());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnXpGainTweensAfterAPauseAndShowsAtOnceWhenLive(bool paused)
    {
        if (paused)
        {
            _level.PauseUpdates();
        }
        Player.Resources.AddResourceAmount(XpId, XpFor(0.5f));
        var target = Player.Level.GetXpAsProportionOfNextLevel(-1f);
        // A range and not exactly 0.5, because `XpFor` cuts the amount to a whole number.
        Assert.InRange(target, 0.4f, 0.6f);

        if (paused)
        {
            Assert.Equal(0.05f, Fill, 3);
            _level.Unpause();
            ScreensFixture.Frames(5);
            // Five frames in, the fill has left 0.05 but not reached the target, which tells a
            // tween from a jump.
            Assert.InRange(Fill, 0.06f, target - 0.01f);
            ScreensFixture.Frames(TweenFrames);
        }

        Assert.Equal(target, Fill, 3);
        Assert.Equal("3", LevelShown);
        Assert.Empty(Dialogs());
    }

    /// <summary>
    /// Disabling the widget stops it following the name, and enabling it reads the current one at
    /// once. After a switch to another profile, neither a new name nor an xp gain on the old one
    /// may show.
    /// </summary>
    [Fact]
    public void TheNameFollowsTheWatchedProfileOnlyWhileEnabled()
    {
        Player.Name = "Renamed";
        Assert.Equal("Renamed", _level.PlayerName!.text);

        _level.Enabled = false;
        Player.Name = "Unseen";
        Assert.Equal("Renamed", _level.PlayerName.text);
        _level.Enabled = true;
        Assert.Equal("Unseen", _level.PlayerName.text);

        var other = new CommonPlayer { Name = "Other" };
        _level.SetProfile(other);
        Player.Name = "Ignored";
        Player.Resources.AddResourceAmount(XpId, XpFor(0.5f));
        Assert.Equal(("Other", 0.05f), (_level.PlayerName.text, Fill));
        other.Name = "Other two";
        Assert.Equal("Other two", _level.PlayerName.text);
    }

    [Fact]
    public void WithoutAGarageSceneThePortraitWaitsAFifthOfASecond()
    {
        Assert.Null(GarageScene.Instance);
        // Going through null clears the portrait, so setting the player again starts the wait
        // afresh.
        _level.SetProfile(null);
        _level.SetProfile(Player);

        // 10 frames are about 0.17 seconds, still inside the wait of 0.2; 4 more make about 0.23,
        // just past it.
        ScreensFixture.Frames(10);
        Assert.False(_level.EmblemImage!.SceneObject.ActiveSelf);
        ScreensFixture.Frames(4);
        Assert.True(_level.EmblemImage.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without picture bytes the update empties the portrait cache and renders the player again,
    /// leaving one entry. With bytes nothing is rendered afresh, so the player's entry and the
    /// other driver's both stay.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AProfileWithoutPictureBytesRendersTheLocalPortraitAfresh(bool hasBytes, int cached)
    {
        // Lets the player's own portrait reach the cache first; the line that encodes
        // `cachedPortraits[0]` needs an entry to be there.
        ScreensFixture.Frames(20);
        DriverPortraitUtil.GetPortrait(new CompetitorSetup { Clide = "someone else" });
        Player.ProfilePicBytes = hasBytes ? Player.ProfilePicBytes ?? DriverPortraitUtil.cachedPortraits[0].texture.EncodeToPNG() : null;

        _level.EmblemUpdated();
        ScreensFixture.Frames(20);

        Assert.Equal(cached, DriverPortraitUtil.cachedPortraits.Count);
        Assert.Contains(DriverPortraitUtil.cachedPortraits, c => c.Clide == Player.Clide);
    }

    [Fact]
    public void FlyingXpEndsAtThePortraitElseAtTheElement()
    {
        Assert.Equal(_level.EmblemImage!.Transform.Position, _level.GetPortraitPosition());
        // Makes sure that the two positions differ, as otherwise the check above would also pass
        // on the fallback to the element.
        Assert.NotEqual(_level.Transform.Position, _level.GetPortraitPosition());

        _level.EmblemImage = null;
        Assert.Equal(_level.Transform.Position, _level.GetPortraitPosition());
    }

    /// <summary>
    /// A level outside 1 to 30 is shown as the nearest end, so 31 gives 30 and 0 gives 1. A broken
    /// xp balance leaves the level at 3 and affects only the fill, which stays within 0.05 and 1.
    /// </summary>
    [Theory]
    [InlineData("xp", -1, "3")]
    [InlineData("xp", int.MinValue, "3")]
    [InlineData("xp", int.MaxValue, "3")]
    [InlineData("level", 31, "30")]
    [InlineData("level", int.MaxValue, "30")]
    [InlineData("level", 0, "1")]
    public void BrokenProfileValuesShowABoundedLevelAndFillAndAreLoggedOnce(string field, int value, string level)
    {
        if (field == "xp")
        {
            // As a document would give it: changes made through the model keep a balance at 0 or above.
            Player.Resources.DebugOwnedResourcesData[XpId] = value;
        }
        else
        {
            Player.Level.ForceSet(value);
        }
        // Counted after the value is broken, so that only warnings logged while the widget shows
        // the profile are measured, over all the frames that follow.
        var before = _fixture.Log.Handler.Calls.Count(c => c.Entry.level >= LogLevel.Warn);

        _level.SetProfile(null);
        _level.SetProfile(Player);
        ScreensFixture.Frames(TweenFrames);

        Assert.Equal(level, LevelShown);
        Assert.InRange(Fill, 0.05f, 1f);
        Assert.Equal(1, _fixture.Log.Handler.Calls.Count(c => c.Entry.level >= LogLevel.Warn) - before);
    }

    [Fact]
    public void SelectedWithTheKeyboardEnterOpensWhatAClickOpens()
    {
        EventSystem.Current!.SetSelected(_level.SceneObject);
        _fixture.Tap(KeyCode.Return);
        ScreensFixture.Frames(5);

        Assert.Single(RootUI.Instance!.GetComponentsInChildren<PlayerCustomisationDialog>());
        // The object's `Button` is its `MenuButton`, so Enter and a click go through the same
        // component.
        Assert.Same(_level.SceneObject.GetComponent<MenuButton>(), _level.SceneObject.GetComponent<Button>());
    }
}
