/*
 * Checks how raw battery broadcast values become a percentage and a temperature, and which battery
 * service applies when none is given.
 */
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public class BatteryStatusTests
{
    /// <summary>
    /// A level of 40 on a scale of 50 is 80 percent, and 325 tenths are 32.5 degrees. A negative
    /// value or a zero scale gives 0 for that figure alone.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 325, 80f, 32.5f)]
    [InlineData(70, 100, -1, 70f, 0f)]
    [InlineData(-1, 100, 300, 0f, 30f)]
    [InlineData(50, -1, -1, 0f, 0f)]
    [InlineData(50, 0, 0, 0f, 0f)]
    public void ABroadcastGivesThePercentageOfItsScaleAndTenthsOfADegreeWithZeroForWhatIsMissing(
        int level, int scale, int temperature, float percent, float celsius)
    {
        Assert.Equal(new BatteryReading(percent, celsius), BatteryReading.FromBroadcast(level, scale, temperature));
    }

    [Fact]
    public void TheDesktopGivesNoReadingAndIsWhatTheServicesRestoreOnNull()
    {
        var services = new DeviceServices(Path.GetTempPath()) { Battery = null! };

        Assert.IsType<DesktopBatteryStatus>(services.Battery);
        Assert.Null(services.Battery.Read());
    }
}
