/*
 * Pins the numeric values of enumerations that configuration records share, so that reordering or
 * inserting members, which would shift the numbers after them, fails here.
 */
using com.brinemoor.kestrel.config;

namespace Turbolt.Game.Tests.config;

public class SharedEnumerationTests
{
    [Fact]
    public void EnumerationsHaveTheirValuesAndWidths()
    {
        Assert.Equal(typeof(short), Enum.GetUnderlyingType(typeof(ColliderType)));
        Assert.Equal(20, Enum.GetValues<ColliderType>().Length);
        Assert.Equal((short)19, (short)ColliderType.SwitchingPad);
        Assert.Equal(5, (int)ColliderType.DestructableObstacle);
        Assert.Equal(4, (int)BuffTag.BoostingFromPad);
        Assert.Equal(13, (int)BuffTrigger.Overtake);
        Assert.Equal(6, (int)BuffTrigger.TriggerDriftBoost);
        Assert.Equal(13, (int)VfxNodeType.KartBase);
        Assert.Equal(18, (int)VfxNodeType.CameraFocusPoint);
        // Values 11 and 12 are a gap just below KartBase at 13, so KartBase needs an explicit
        // number.
        Assert.False(Enum.IsDefined((VfxNodeType)11));
        Assert.False(Enum.IsDefined((VfxNodeType)12));
    }
}
