/*
 * Sets the server clock and the culture, places the date stamp and reads its label. Both must be
 * set before placing, because the label is filled in as the stamp comes up. The ar-SA and fa-IR
 * rows have default calendars other than the Gregorian one and must still give the Gregorian day
 * and month.
 */
using System.Globalization;
using Brinemoor;
using Kestrel;
using LangFront = Brinemoor.Lang.Lang;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>The date stamp writes the server's day and month, whatever the player's culture.</summary>
public sealed class StampTooltipTests : HomeWidgetTest
{
    [Theory]
    [InlineData("2026-03-05T00:00:00Z", "en-US", "05.03")]
    [InlineData("2026-03-05T23:59:59Z", "ar-SA", "05.03")]
    [InlineData("2025-12-31T12:00:00Z", "de-DE", "31.12")]
    [InlineData("2024-02-29T08:00:00Z", "fa-IR", "29.02")]
    public void StampShowsServerDayAndMonth(string serverNow, string culture, string expected)
    {
        // AdjustToUniversal keeps the time in UTC. Otherwise parsing converts it to the machine's
        // zone.
        var now = DateTime.Parse(serverNow, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Clock.NowMs = DateUtils.ToUnixMs(now);
        using var scope = new CultureScope(CultureInfo.GetCultureInfo(culture));
        LangFront.Culture = CultureInfo.GetCultureInfo(culture);

        var stamp = Place<StampTooltip>(new StampTooltipTemplate());

        Assert.Equal(expected, stamp.dateLabel!.text);
    }
}
