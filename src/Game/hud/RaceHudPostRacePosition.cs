/*
 * Fills the finishing display in a single Populate call: it picks the podium or losing container,
 * writes the ordinal text to the shared labels, then shows the one label that matches the
 * placement. Debug races hide the containers and shared labels again.
 */
using Brinemoor;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A finishing placement after the race: a podium or a losing look, and the placement with its ordinal.</summary>
public class RaceHudPostRacePosition : Behaviour
{
    public SceneObject? PodiumContainer;
    public SceneObject? LoseContainer;
    public KestrelTextSymbol? P1FinishPlacement;
    public KestrelTextSymbol? P2FinishPlacement;
    public KestrelTextSymbol? P3FinishPlacement;
    public KestrelTextSymbol? P4UpFinishPlacement;
    /// <summary>
    /// These all get the same text whatever the placement, unlike the four fields above, of which
    /// at most one is shown.
    /// </summary>
    public KestrelTextSymbol?[] raceFinishPlacement = [];

    public void Populate(KartWorld? world, int placement)
    {
        if (world?.Setup is not null)
        {
            var podium = WorldSetup.WasPlacementPodium(placement);
            PodiumContainer?.SetActive(podium);
            LoseContainer?.SetActive(!podium);
        }
        var text = StringUtils.AddOrdinalLoc(placement);
        foreach (var label in raceFinishPlacement)
        {
            if (label is not null)
            {
                label.text = text;
            }
        }
        // The four conditions exclude each other: placement 2 shows only P2, 5 only P4Up, and 0 or
        // less none.
        Place(P1FinishPlacement, placement == 1, text);
        Place(P2FinishPlacement, placement == 2, text);
        Place(P3FinishPlacement, placement == 3, text);
        Place(P4UpFinishPlacement, placement > 3, text);
        // Comes last because the steps above may have activated these same objects.
        if (world?.Setup.Type == RaceType.DebugRace)
        {
            PodiumContainer?.SetActive(false);
            LoseContainer?.SetActive(false);
            foreach (var label in raceFinishPlacement)
            {
                label?.SceneObject.SetActive(false);
            }
        }
    }

    private static void Place(KestrelTextSymbol? label, bool shown, string text)
    {
        if (label is null)
        {
            return;
        }
        label.SceneObject.SetActive(shown);
        if (shown)
        {
            label.text = text;
        }
    }
}
