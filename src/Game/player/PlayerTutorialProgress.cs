using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>How far the player is through the tutorial races and the home-screen arrow.</summary>
public class PlayerTutorialProgress : PlayerComponent
{
    // The document's other tutorial fields, written back as read until they are modelled.
    private UserTutorialTO? _kept;

    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.tutorial is not { } tutorial)
        {
            return;
        }
        _kept = RetainedSlice.Copy(tutorial);
        numTutorialRaces = tutorial.numTutorialRaces;
        numShownArrow = tutorial.numRacesShownArrow;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is not { } profile)
        {
            return;
        }
        var tutorial = RetainedSlice.Copy(_kept) ?? new UserTutorialTO();
        tutorial.numTutorialRaces = numTutorialRaces;
        tutorial.numRacesShownArrow = numShownArrow;
        profile.tutorial = tutorial;
    }

    public int numTutorialRaces;

    public int numShownArrow;

    /// <summary>How many times the home-screen arrow is shown after the tutorial.</summary>
    public int maxShownArrow = 1;

    /// <summary>The developer setting that disables the tutorial was on at profile load; never stored.</summary>
    public bool debugSkipped;

    /// <summary>Number of tutorial races done.</summary>
    public virtual int GetTutorialRaceIndex() => numTutorialRaces;

    /// <summary>Counts one tutorial race.</summary>
    public virtual void IncTutorialRaceIndex()
    {
        numTutorialRaces++;
        IsDirty = true;
    }

    public bool IsDebugSkipped() => debugSkipped;

    /// <summary>The first-time races are done: skipped, or as many tutorial races counted as the chain holds.</summary>
    public virtual bool PlayerHasCompletedFTUERaces() => debugSkipped || numTutorialRaces >= TutorialUtils.GetFTUERaceCount();

    public virtual bool ShouldShowHomeScreenArrow() => numShownArrow < maxShownArrow;

    public virtual void IncNumShownArrow()
    {
        numShownArrow++;
        IsDirty = true;
    }
}
