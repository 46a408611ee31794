using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>A stat cap row counts from the old cap to the new one with a tally, or shows the new cap at once without.</summary>
public sealed class StatCapItemTests : HomeWidgetTest
{
    // The built-in speed stat, showing the given number of decimals.
    private static DisplayStatTemplate Stat(int decimals)
    {
        var stat = TesselJson.Copy(Config.Shared.GetDisplayStatById("speed"))!;
        stat.numDecimalsToShow = decimals;
        return stat;
    }

    [Theory]
    [InlineData(true, 1, 12.5f, 14.25f, "12.5", "14.3")]
    [InlineData(false, 1, 12.5f, 14.25f, "14.3", "14.3")]
    [InlineData(true, 0, 980f, 1240f, "980", "1,240")]
    [InlineData(false, 0, 980f, 1240f, "1,240", "1,240")]
    public void CapShowsOldUntilTheCountRunsOrNewAtOnce(bool withTally, int decimals, float oldCap, float newCap, string before, string after)
    {
        LangFront.Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        var row = Place<StatCapItem>(new StatCapItemTemplate(countUp: withTally));
        Assert.Equal(withTally, row.tallyAction is not null);

        var stat = Stat(decimals);
        row.SetStat(stat, oldCap, newCap);
        ScreensFixture.Frames(90);
        Assert.Equal(before, row.capText!.text);
        Assert.Equal(KestrelLang.Tran(stat.statName), row.statName!.text);
        Assert.NotEqual("", row.statName.text);

        row.TriggerAnimation();
        ScreensFixture.Frames(10);
        if (withTally)
        {
            // Under way: between the two caps.
            Assert.NotEqual(before, row.capText.text);
            Assert.NotEqual(after, row.capText.text);
        }
        ScreensFixture.Frames(90);
        Assert.Equal(after, row.capText.text);
    }

    [Fact]
    public void NoStatLeavesTheRowAlone()
    {
        var row = Place<StatCapItem>(new StatCapItemTemplate());
        row.capText!.text = "7";

        row.SetStat(null, 1f, 2f);

        Assert.Equal("7", row.capText.text);
    }
}
