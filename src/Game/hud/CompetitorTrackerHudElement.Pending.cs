/*
 * Holds an empty in-race names method and a memberless class.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class CompetitorTrackerHudElement : Behaviour
{
    public void ShowInRaceCompetitorNames()
    {
    }
}

public class CompetitorsHud : Behaviour
{
}
