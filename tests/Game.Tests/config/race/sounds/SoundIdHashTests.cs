/*
 * Checks the 32-bit FNV-1 hash that turns sound names into ids, which must be the same on every
 * machine and for any letter case.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.kestrel.config;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.config.race.sounds;

public class SoundIdHashTests
{
    /// <summary>
    /// The empty name gives the FNV offset basis, 0x811C9DC5. For "a" that is multiplied by
    /// 0x01000193 and then XORed with 0x61, giving 0x050C5D7E; the multiply comes first.
    /// </summary>
    [Theory]
    [InlineData("", 0x811C9DC5u)]
    [InlineData("a", 0x050C5D7Eu)]
    [InlineData("foobar", 0x31F0B262u)]
    [InlineData("Play_Engine", 0x261BA48Cu)]
    [InlineData("play_engine", 0x261BA48Cu)]
    [InlineData("ENGINE_RPM", 0x435CCF75u)]
    [InlineData("Stop_Jump_Loop", 0xF3F8C725u)]
    [InlineData("Müll_Ä", 0xB50FD1D7u)]
    public void NamesHashAsFnv1OfTheirLowerCasedUtf8(string name, uint expected) =>
        Assert.Equal(expected, SoundIdHash.FromName(name));

    [Fact]
    public void LowerCasingIgnoresTheCurrentCulture()
    {
        // Turkish rules lower "I" to a dotless i, which would change the UTF-8 bytes and so the
        // hash.
        using var turkish = new CultureScope(CultureInfo.GetCultureInfo("tr-TR"));
        Assert.Equal(0x17416790u, SoundIdHash.FromName("ÇAĞRI"));
        Assert.Equal(SoundIdHash.FromName("i"), SoundIdHash.FromName("I"));
    }

    [Fact]
    public void LongNamesHashLikeTheirBytes()
    {
        // A long name must give the same hash as its bytes hashed in one go.
        string name = new('x', 500);
        Assert.Equal(SoundIdHash.Fnv1(Encoding.UTF8.GetBytes(name)), SoundIdHash.FromName(name.ToUpperInvariant()));
    }

    [Fact]
    public void NullNameIsRefused() => Assert.Throws<ArgumentNullException>(() => SoundIdHash.FromName(null!));
}
