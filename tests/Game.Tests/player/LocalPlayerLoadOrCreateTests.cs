/*
 * Checks what LocalPlayer.LoadOrCreate builds when there is no offline profile, and that Load then
 * answers false. Each test opens a TestGameHost before it touches Config or LocalPlayer, and the
 * first one edits the shared configuration in place before the player is created from it.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player;

public sealed class LocalPlayerLoadOrCreateTests
{
    /// <summary>
    /// With no KartColour_id the selected paint may be either colour of the kart's own set, 2 or 1.
    /// A given id, 3, is taken although that set does not list it.
    /// </summary>
    [Theory]
    [InlineData(null, new uint[] { 2, 1 })]
    [InlineData(3u, new uint[] { 3 })]
    public void WithoutAnOfflineProfileANewPlayerComesFromTheInitialSetup(uint? kartColour, uint[] expectedPaints)
    {
        using var host = new TestGameHost();
        var kart = Config.Shared.GetKartDatabaseById(2)!;
        kart.paintColours = new ColourSetTemplate { id = 90, colours_id = [2, 1] };
        Config.Shared.Settings!.InitialSetup = new InitialSetup
        {
            karts_id = [2, 1],
            cards_id = [101, 103],
            power = 900,
            soft = 40,
            premium = 7,
            InitialAvatar = new AvatarSetup { Avatar_id = Config.Shared.Avatars[^1]!.id, KartColour_id = kartColour },
        };
        Assert.False(LocalPlayer.HasOffline);

        var player = LocalPlayer.LoadOrCreate();

        Assert.Equal([2u, 1u], player.Karts.Owned.Select(k => k.kart_id!.Value));
        // The first entry of karts_id becomes the selected kart, so the order of that list
        // matters.
        Assert.Equal(2u, player.Karts.GetSelectedKartId());
        Assert.Contains(player.Karts.GetSelectedKartConfig()!.selectedPaintColour, expectedPaints);
        Assert.Equal([(101u, 1), (103u, 1)], player.Cards.Levels.Select(c => (c.Key.id, c.Value)).OrderBy(c => c.Item1));
        Assert.Equal(Config.Shared.Avatars[^1]!.id, player.AvatarInfo.AvatarId);
        Assert.Equal((900, 40, 7), (player.Power, player.Resources.GetSoft(), player.Resources.GetPremium()));
        Assert.Equal(LocalPlayer.MODEL_VERSION, player.ModelVersion);
        Assert.StartsWith("mocked", player.Clide, StringComparison.Ordinal);
        // "mocked" takes 6 characters and leaves 30 more, which keeps the length of a dashed Guid.
        Assert.Equal(36, player.Clide.Length);
    }

    [Fact]
    public void LoadAnswersFalseWithoutTheOfflineFile()
    {
        using var host = new TestGameHost();

        Assert.False(new LocalPlayer().Load());
    }
}
