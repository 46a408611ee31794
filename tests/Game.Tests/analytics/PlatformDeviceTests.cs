/*
 * Checks how the platform flags select the store name, the operating system text and the source of
 * the device id. Each case builds its own game host with those flags, then calls the event builder
 * directly, so no session or logger is involved.
 */
using com.brinemoor.analytics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.analytics;

public sealed class PlatformDeviceTests
{
    /// <summary>
    /// On Android the system text is cut before the slash, and a text without one passes unchanged.
    /// The Linux text keeps its slash, so the cut depends on the platform and not on the text. The
    /// device's own identifier is used on Android alone; the other rows expect a fixed id.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Linux 6.1 / x64", "Linux 6.1 / x64", "Unknown", "UnqiueDevice::Editor::Id")]
    [InlineData(true, false, "Android OS 13 / API-33 (TQ3A)", "Android OS 13", "Google", "a1b2c3")]
    [InlineData(true, false, "Android OS 13", "Android OS 13", "Google", "a1b2c3")]
    [InlineData(false, true, "iOS 17.2", "iOS 17.2", "Apple", "UnqiueDevice::Editor::Id")]
    public void ThePlatformDecidesTheStoreTheSystemTextAndTheDeviceSource(bool android, bool iPhone, string os, string osVersion, string store, string deviceId)
    {
        using var game = new TestGameHost(o => o with
        {
            Engine = o.Engine with { Application = new ApplicationInfo { IsAndroid = android, IsIPhone = iPhone } },
        });
        DeviceServices.For(game.Host.Engine).DeviceInfo = new DeviceInfo { OperatingSystem = os, DeviceUniqueIdentifier = "a1b2c3" };
        var record = (BaseBrinemoorEventStructure)new BaseBrinemoorEventBuilder().ProcessSessionStartEventParameters("session.start", null);

        Assert.Equal((store, osVersion), ((string?)record.device!["app_store"], (string?)record.device["os_version"]));
        Assert.Equal(deviceId, UniqueDeviceFactory.GetDeviceImpl().GetId());
    }
}
