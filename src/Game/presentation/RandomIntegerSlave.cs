using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Lets an animator take the random integers of another (a driver following its kart's choice): the integer
/// behaviours on this object's animator read the master's value first.
/// </summary>
public sealed class RandomIntegerSlave : Behaviour
{
    [NonSerialized]
    public Animator? masterAnimator;

    public void SetMaster(Animator? master) => masterAnimator = master;

    /// <summary>The master's integer parameter <paramref name="parameterName"/>; -1 without a master.</summary>
    public int GetMasterInt(string parameterName) =>
        masterAnimator is { IsAlive: true } master ? master.GetInteger(parameterName) : -1;

    /// <summary>The master's value when this object has a slave and the value lies in [min, max); otherwise none.</summary>
    internal static int? MasterValueInRange(Animator animator, string parameterName, int minInclusive, int maxExclusive)
    {
        if (animator.GetComponent<RandomIntegerSlave>() is not { } slave)
        {
            return null;
        }
        var value = slave.GetMasterInt(parameterName);
        return value >= minInclusive && value < maxExclusive ? value : null;
    }
}
