/*
 * Pins names and numbers that the game's other code relies on, so that a changed value fails here
 * first. Log channels are read by reflection, the plain constants are compared directly, and the
 * layer numbers are read once without an engine and once with a test host.
 */
using System.Reflection;
using Kestrel;

namespace Turbolt.Game.Tests.app;

public sealed class ConstantsTests
{
    [Fact]
    public void LogChannelsHoldTheGamesChannelNames()
    {
        // Reads the public constants by reflection and compares the whole set, so an added,
        // missing or renamed channel fails as well as a changed text. GetRawConstantValue throws
        // on a field that is not a compile-time constant.
        var channels = typeof(LogChannels).GetFields(BindingFlags.Public | BindingFlags.Static)
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

        Assert.Equal(
            new Dictionary<string, string>
            {
                ["Config"] = "config", ["UI"] = "UI", ["World"] = "World", ["Comms"] = "comms", ["Multiplayer"] = "multiplayer",
                ["Matchmaking"] = "Matchmaking", ["Assets"] = "Assets", ["Resources"] = "Resources",
                ["DeviceNotifications"] = "LocalNotif", ["Sound"] = "Sound", ["AI"] = "AI", ["Payments"] = "Payments",
                ["SessionContext"] = "SessionContext", ["Quests"] = "Quests", ["Rpc"] = "RPC",
            },
            channels);
    }

    [Fact]
    public void ConstantsHoldTheGamesNumbersAndTexts()
    {
        Assert.Equal(
            [2.23694f, 0.05f, 1f / 60f, 1f / 30f, 1f / 5000f, 1f / 30000f],
            [Constants.VEL_TO_MPH, Constants.KART_SYNC_INTERVAL, Constants.DEFAULT_UPDATE, Constants.DEFAULT_CATCHUP_UPDATE,
                Constants.ONE_OVER_MAX_THROTTLE, Constants.ONE_OVER_MAX_STEER]);
        // The maxima belong with the two reciprocals above, 1/5000 and 1/30000, and must change
        // together with them. The casts drop a fraction, so only whole parts are compared.
        Assert.Equal((200, 5000, 30000), (Constants.BEZIER_INTERVALS, (int)Constants.MAX_THROTTLE_INPUT, (int)Constants.MAX_STEER_INPUT));
        Assert.Equal(
            ["TRACK", "Default", "Midground", "Near", "ShadowProjector", "Character", "spin_around_code", "GLOBAL_CHAT"],
            [Constants.TRACK_LAYER, Constants.FAR_LAYER, Constants.MIDGROUND_LAYER, Constants.NEAR_LAYER, Constants.SHADOWPROJECTOR_LAYER,
                Constants.CHARACTER_LAYER, Constants.SPIN_ANIM_TRIGGER, Constants.GLOBAL_CHAT]);
    }

    [Fact]
    public void LayerNumbersAreThoseTheHostRegistersAndNoneWithoutAnEngine()
    {
        // Has to run before the host exists: creating it registers the layers, and far then
        // changes from -1 to 0.
        Assert.Equal((-1, -1, -1, -1), (WorldLayers.Far, WorldLayers.Mid, WorldLayers.Near, WorldLayers.ShadowProjector));

        using var host = new TestGameHost();

        Assert.Equal(
            (0, GameLayers.Midground, GameLayers.Near, GameLayers.ShadowProjector),
            (WorldLayers.Far, WorldLayers.Mid, WorldLayers.Near, WorldLayers.ShadowProjector));
    }
}
