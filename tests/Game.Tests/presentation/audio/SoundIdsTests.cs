/*
 * Pins the hash that turns sound names into ids, and the event and parameter tables built on it.
 * The hash is checked on tiny inputs first, then used to recompute the id of each table row.
 */
using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class SoundIdsTests
{
    [Fact]
    public void HashOfTheEmptyNameIsTheOffsetBasis() => Assert.Equal(2166136261u, SoundIdHash.FromName(""));

    [Fact]
    public void EveryRowIsTheHashOfItsLowerCasedName()
    {
        Assert.Equal(311, SoundIds.Events.Length);
        Assert.Equal(5, SoundIds.Parameters.Length);
        foreach (var row in SoundIds.Events.Concat(SoundIds.Parameters))
        {
            Assert.Equal(row.Name.ToUpperInvariant(), row.Name);
            Assert.Equal(SoundIdHash.FromName(row.Name.ToLowerInvariant()), row.Id);
        }
        // A post carries only the id, so two events sharing one could not be told apart.
        Assert.Equal(311, SoundIds.Events.Select(r => r.Id).Distinct().Count());
    }

    [Theory]
    [InlineData("UI_REWARDRECIEVE_GET_COMMON")]
    [InlineData("UI_REWARDRECEIVE_GET_COMMON")]
    [InlineData("FLOW_UNITIALISE_ENTER")]
    [InlineData("AUDIO_TOGGLE_MUSIC_OFF")]
    public void TheAudioProjectsSpellingsAreListed(string name) => Assert.Contains(SoundIds.Events, r => r.Name == name);

    /// <summary>
    /// "A" goes in but 0x61 is the code of "a", which shows that FromName lower-cases its input.
    /// </summary>
    [Fact]
    public void KnownRowMatchesAHandComputedHash()
    {
        // FNV-1 of "a": (2166136261 * 16777619) mod 2^32, then xor 0x61.
        Assert.Equal(unchecked(2166136261u * 16777619u) ^ 0x61u, SoundIdHash.FromName("A"));
    }
}
