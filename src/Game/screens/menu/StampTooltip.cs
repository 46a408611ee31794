using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A date stamp: the server's day and month, two digits each ("05.03" on the 5th of March).</summary>
public class StampTooltip : Behaviour
{
    public KestrelTextSymbol? dateLabel;

    /// <summary>The stamp is the same for every player, whatever the culture, so it is written invariantly.</summary>
    public static string Stamp(DateTime date) => date.ToString("dd'.'MM", CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        if (dateLabel is not null)
        {
            dateLabel.text = Stamp(ServerTime.Now);
        }
    }
}
