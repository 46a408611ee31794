using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.player;

public sealed class LocalPlayerNameTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("S", false)]
    [InlineData("Sa", true)]
    [InlineData("Fifteen_Letters", true)]
    [InlineData("Sixteen_Letters!", false)]
    [InlineData("Checkers", false)]
    [InlineData("DARNIT", false)]
    [InlineData(" Sam", false)]
    [InlineData("Sam  Lee", false)]
    [InlineData("Sam\t Lee", false)]
    [InlineData("Sam Lee", true)]
    [InlineData("Sam ", true)]
    public void NamesAreCheckedForLengthBannedWordsAndWhiteSpace(string? name, bool valid)
    {
        using var fixture = new NameFixture(min: 2, max: 15, filter: "heck darn");

        Assert.Equal(valid, LocalPlayer.IsValidateName(name));
    }

    [Fact]
    public void RepeatedBlanksInTheFilterBanNothingExtra()
    {
        using var fixture = new NameFixture(filter: "heck  darn ");

        Assert.True(LocalPlayer.IsValidateName("Sam"));
        Assert.False(LocalPlayer.ContainsProfanity("Sam Lee"));
        Assert.True(LocalPlayer.ContainsProfanity("a darn day"));
    }

    [Fact]
    public void TheBannedWordsAreReadOncePerRun()
    {
        using var fixture = new NameFixture(filter: "heck");
        Assert.True(LocalPlayer.ContainsProfanity("heck"));

        Config.GameHandle.Set(new GameConfig
        {
            Prototyping = new ProtoSettings { profanityFilter = "sam" },
        });

        Assert.True(LocalPlayer.ContainsProfanity("heck"));
        Assert.False(LocalPlayer.ContainsProfanity("sam"));
    }

    [Fact]
    public void WithoutAFilterNothingIsBannedAndTheFilterIsLookedUpAgain()
    {
        using var fixture = new NameFixture(filter: "");
        Assert.False(LocalPlayer.ContainsProfanity("heck"));

        Config.GameHandle.Set(new GameConfig
        {
            Prototyping = new ProtoSettings { profanityFilter = "heck" },
        });

        Assert.True(LocalPlayer.ContainsProfanity("Heck"));
    }

    [Fact]
    public void WithoutAnInitialSetupTheDefaultLimitsHold()
    {
        using var fixture = new NameFixture(withSetup: false);

        Assert.False(LocalPlayer.IsValidateName("S"));
        Assert.True(LocalPlayer.IsValidateName("Fifteen_Letters"));
        Assert.False(LocalPlayer.IsValidateName("Sixteen_Letters!"));
    }
}
