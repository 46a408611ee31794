namespace Kestrel;

/// <summary>The player's balances.</summary>
public class PlayerResources
{
    public int premium;
    public int soft;
    public int xp;
    public int honor;

    public virtual int GetPremium() => premium;

    public virtual int GetSoft() => soft;

    public virtual int GetXp() => xp;

    public virtual int GetPlayerHonor() => honor;

    public void SetHonor(int value) => honor = value;
}
