/*
 * Moves a `PlayerLevelSymbol` from one level and progress to another and checks both the steps on
 * the way and where it settles. A test usually sets a start with an unanimated `SetValue`, then
 * calls it again with the target, whether to animate, and a delay in seconds. The constructor
 * hangs the symbol under the HUD layer of the root UI, so the fixture has to be built first, and
 * sets the speed that the frame counts below are worked out from.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The plain level bar from its template, moving at two progress a second, frames stepped at 60 a second.</summary>
public sealed class PlayerLevelSymbolTests : IDisposable
{
    private readonly ScreensFixture _fixture = new();
    private readonly PlayerLevelSymbol _symbol;

    public PlayerLevelSymbolTests()
    {
        _symbol = PlayerLevelSymbolTemplate.Build().Instantiate(RootUI.Instance!.HudLayer!.Transform).GetComponent<PlayerLevelSymbol>()!;
        _symbol.AnimateSpeed = 2f;
        ScreensFixture.Frames(2);
    }

    public void Dispose() => _fixture.Dispose();

    private (int, float) Shown => (_symbol.CurrentLevel, _symbol.Progress);

    private string Texts => _symbol.LevelText!.text + ">" + _symbol.NextLevelText!.text;

    [Fact]
    public void TwoLevelsUpFillsTwiceStepsEachLevelAndSettlesOnTheTarget()
    {
        _symbol.SetValue(3, 0.2f, false, 0f);
        _symbol.SetValue(5, 0.5f, true, 0.25f);
        // 14 frames are about 0.23 seconds, just short of the 0.25 second delay, so nothing may
        // have moved yet.
        ScreensFixture.Frames(14);
        Assert.Equal((3, 0.2f), Shown);

        var levels = new List<int> { 3 };
        var fullAt = new List<int>();
        // The way is 0.8 to fill level 3, 1 for level 4 and 0.5 into level 5: 2.3 in all, or 1.15
        // seconds at speed 2. That is about 69 frames, so 120 leave time to settle.
        for (var i = 0; i < 120; i++)
        {
            ScreensFixture.Frame();
            if (_symbol.Progress >= 1f)
            {
                fullAt.Add(_symbol.CurrentLevel);
            }
            if (levels[^1] != _symbol.CurrentLevel)
            {
                levels.Add(_symbol.CurrentLevel);
            }
        }

        Assert.Equal([3, 4, 5], levels);
        // The bar may be seen full on more than one frame of a level, hence `Distinct`. Level 5 is
        // missing because it stops at 0.5.
        Assert.Equal([3, 4], fullAt.Distinct());
        Assert.Equal((5, 0.5f), Shown);
        Assert.Equal("5>6", Texts);
        Assert.Equal(0.5f, _symbol.Filler!.FillAmount, 4);
    }

    /// <summary>
    /// Going down is not played level by level: the level jumps from 6 to 2 on the first frame
    /// while the progress carries on from 0.5. One frame at speed 2 adds about 0.033, which gives
    /// 0.533.
    /// </summary>
    [Fact]
    public void ATargetBelowDropsAtOnceThenMovesTheProgress()
    {
        _symbol.SetValue(6, 0.5f, false, 0f);
        _symbol.SetValue(2, 0.8f, true, 0f);

        ScreensFixture.Frame();
        Assert.Equal(2, _symbol.CurrentLevel);
        Assert.Equal("2>3", Texts);
        Assert.InRange(_symbol.Progress, 0.51f, 0.6f);
        ScreensFixture.Frames(20);
        Assert.Equal((2, 0.8f), Shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAnimationItJumpsAndTheBarFillsOrScales(bool filled)
    {
        if (!filled)
        {
            // An image that is not of the filled type ignores a fill amount, so the symbol shows
            // its progress as the filler's X scale instead.
            _symbol.Filler!.Type = ImageType.Simple;
        }

        _symbol.SetValue(7, 0.6f, false, 0f);

        Assert.Equal((7, 0.6f), Shown);
        Assert.Equal("7>8", Texts);
        if (filled)
        {
            Assert.Equal(0.6f, _symbol.Filler!.FillAmount, 4);
            Assert.Equal(Vector3.One, _symbol.Filler.Transform.LocalScale);
        }
        else
        {
            Assert.Equal(new Vector3(0.6f, 1f, 1f), _symbol.Filler!.Transform.LocalScale);
        }
    }

    [Fact]
    public void TheNameFollowsTheSessionPlayer()
    {
        // Borrows the level label as the name label, so that the symbol has a text to write the
        // name into.
        _symbol.PlayerName = _symbol.LevelText;
        _symbol.SetPlayer(_fixture.Player);
        _fixture.Player.Name = "Renamed";

        Assert.Same(_fixture.Player, _symbol.Player);
        Assert.Equal("Renamed", _symbol.PlayerName!.text);
    }
}
