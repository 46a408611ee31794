namespace Kestrel;

/// <summary>How far the player is through the tutorial races and the home-screen arrow.</summary>
public class PlayerTutorialProgress
{
    public int numTutorialRaces;

    public int numShownArrow;

    /// <summary>How many times the home-screen arrow is shown after the tutorial.</summary>
    public int maxShownArrow = 1;

    /// <summary>The developer setting that disables the tutorial was on at profile load; never stored.</summary>
    public bool debugSkipped;

    /// <summary>Number of tutorial races done.</summary>
    public virtual int GetTutorialRaceIndex() => numTutorialRaces;

    /// <summary>Counts one tutorial race.</summary>
    public virtual void IncTutorialRaceIndex() => numTutorialRaces++;

    public bool IsDebugSkipped() => debugSkipped;

    /// <summary>The first-time races are done: skipped, or as many tutorial races counted as the chain holds.</summary>
    public virtual bool PlayerHasCompletedFTUERaces() => debugSkipped || numTutorialRaces >= TutorialUtils.GetFTUERaceCount();

    public virtual bool ShouldShowHomeScreenArrow() => numShownArrow < maxShownArrow;

    public virtual void IncNumShownArrow() => numShownArrow++;
}
