/*
 * Checks how a polymorphic record finds its concrete class: field 1 on the wire holds an id, and a
 * registry maps that id to a declared sub-type. The first tests go through ProtoItem.FromBytes
 * with the base type and look at the created class; the later ones query PolymorphicSubTypes or
 * fill a dictionary directly, including clashing ids and concurrent first use.
 */
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public sealed class PolymorphicRegistryTests
{
    [Fact]
    public void SubTypeRoundTripsThroughFromBytesOfTheBase()
    {
        var circle = new TestCircle { name = "c", radius = 2.5f };

        var back = ProtoItem.FromBytes<TestShape>(circle.ToBytes(), null);

        var read = Assert.IsType<TestCircle>(back);
        Assert.Equal(("c", 2.5f), (read.name, read.radius));
    }

    [Fact]
    public void FieldOneAfterFieldTwoStillPicksTheSubType()
    {
        // 12 05 0D 00 00 20 40: nested radius 2.5; 1A 01 63: name "c"; 08 14: id 20, last.
        byte[] bytes = Hex.Parse("12 05 0D 00 00 20 40 1A 01 63 08 14");

        var read = Assert.IsType<TestCircle>(ProtoItem.FromBytes<TestShape>(bytes, null));

        Assert.Equal(("c", 2.5f), (read.name, read.radius));
    }

    /// <summary>
    /// 08 63 is id 99, which no sub-type declares, so UnknownSubType is created. 08 01 is id 1,
    /// which maps to the base itself, and a missing id gives the base too. In each case 1A 01 75
    /// still sets the name to "u".
    /// </summary>
    [Theory]
    [InlineData("08 63 1A 01 75", typeof(TestShape.UnknownSubType))]
    [InlineData("1A 01 75", typeof(TestShape))]
    [InlineData("08 01 1A 01 75", typeof(TestShape))]
    public void IdDecidesTheCreatedType(string hex, Type expected)
    {
        TestShape read = ProtoItem.FromBytes<TestShape>(Hex.Parse(hex), null)!;

        Assert.IsType(expected, read);
        Assert.Equal("u", read.name);
    }

    [Fact]
    public void RegistryMapsIdsToDeclaredSubTypes()
    {
        Assert.Equal(typeof(TestShape), TestShape.GetSubClassById(1));
        Assert.Equal(typeof(TestCircle), TestShape.GetSubClassById(TestCircle._PolymorphicId));
        Assert.Null(TestShape.GetSubClassById(0));
        Assert.Null(TestShape.GetSubClassById(99));
    }

    [Fact]
    public void FirstLookupsOnManyThreadsAgree()
    {
        // A fresh registry makes these lookups its first, so the threads compete to fill it; each
        // writes only its own slot of the result.
        var registry = new PolymorphicSubTypes(typeof(TestShape));
        var found = new Type?[32];

        Parallel.For(0, found.Length, i => found[i] = registry.GetSubClassById(TestCircle._PolymorphicId));

        Assert.All(found, t => Assert.Equal(typeof(TestCircle), t));
    }

    [Fact]
    public void TwoSubTypesWithOneIdConflictOnceAndTheMapKeepsWhatCameBefore()
    {
        var registry = new PolymorphicSubTypes(typeof(ClashingBase));

        var error = Assert.Throws<InvalidOperationException>(() => registry.GetSubClassById(5));

        string first = typeof(ClashingFirst).FullName!;
        string second = typeof(ClashingSecond).FullName!;
        Assert.True(
            error.Message == "Polymorphic type id conflict 5. " + second + " vs " + first
            || error.Message == "Polymorphic type id conflict 5. " + first + " vs " + second,
            error.Message);
        // Either clashing type may be found first, so both are accepted. This second lookup must
        // return instead of throwing again.
        Type? kept = registry.GetSubClassById(5);
        Assert.True(kept == typeof(ClashingFirst) || kept == typeof(ClashingSecond));
        Assert.Null(registry.GetSubClassById(6));
    }

    [Fact]
    public void RegistryFillSkipsTheBaseAndSameTypeTwice()
    {
        var registry = new Dictionary<int, Type>();

        TesselItem.FindAndRegisterPolymorphicSubTypesInAllAssembley(typeof(TestShape), registry);
        // The second run meets id 20 already mapped to the same type, which must not count as a
        // conflict.
        TesselItem.FindAndRegisterPolymorphicSubTypesInAllAssembley(typeof(TestShape), registry);

        Assert.Equal(new Dictionary<int, Type> { [20] = typeof(TestCircle) }, registry);
    }
}
