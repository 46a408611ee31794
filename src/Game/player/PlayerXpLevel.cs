namespace Kestrel;

/// <summary>The player's level and xp progress.</summary>
public class PlayerXpLevel
{
    public int level = 1;

    /// <summary>The fraction of the way to the next level at the current xp.</summary>
    public float progress;

    public virtual int GetLevel() => level;

    /// <summary>-1 means the current xp.</summary>
    public virtual float GetXpAsProportionOfNextLevel(int xp) => progress;

    public void ForceSet(int newLevel) => level = newLevel;
}
