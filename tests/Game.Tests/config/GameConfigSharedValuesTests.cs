/*
 * Compares two ways of reading the same bytes: PlainRead, which fills a database directly, and
 * DatabaseRead, which goes through ProtoInput.FromBytes and may reuse one object for equal nested
 * values. One test shows that sharing changes no value and no written byte; the other shows which
 * objects are shared. Repeating supplies rows with deliberate repeats for both.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public class GameConfigSharedValuesTests
{
    /// <summary>A read that shares nothing: a reader of its own, with the database made and read by hand.</summary>
    private static ProtoItem PlainRead(byte[] bytes, Type type)
    {
        var reader = new ProtoInput(bytes, new TesselRoot());
        var database = (ProtoItem)Activator.CreateInstance(type)!;
        database.Read(reader);
        return database;
    }

    private static ProtoItem DatabaseRead(byte[] bytes, Type type) => ProtoInput.FromBytes(bytes, type, new TesselRoot())!;

    private static GameConfig Repeating()
    {
        // Each call creates new curve, list and override objects, so any sharing seen after a read
        // comes from the read and not from the input.
        static ArenaTemplate Arena(string id, int wrap, uint[] sequences) => new()
        {
            id = id,
            cardStrengthCurve = new AnimationCurveTO { preWrapMode = wrap, postWrapMode = 1 },
            gachaSequences_id = sequences,
            raceRotation_id = ["oval", "loop"],
            aiGroups_id = ["oval", "loop"],
            weaponBoxOverrides = [new WeaponBoxOverride { originalBox_id = "box", overrideBox_id = "big box" }],
        };

        // Rows a and b differ only in id. Row c has its own curve (wrap 5) and sequence list ([3])
        // but repeats the other lists.
        return new GameConfig { Arenas = [Arena("a", 2, [3, 4]), Arena("b", 2, [3, 4]), Arena("c", 5, [3])] };
    }

    [Theory]
    [InlineData("config/GameConfig", typeof(GameConfig))]
    [InlineData("config/LangConfig", typeof(LangConfig))]
    [InlineData("AssetsConfig", typeof(AssetsConfig))]
    [InlineData(null, typeof(GameConfig))]
    public void ADatabaseReadGivesWhatAPlainReadGives(string? builtIn, Type type)
    {
        byte[] bytes = builtIn == null ? Repeating().ToBytes() : BuiltInContent.Bytes(builtIn);

        ProtoItem plain = PlainRead(bytes, type);
        ProtoItem shared = DatabaseRead(bytes, type);

        // The JSON compares values without regard to object identity, which is the one thing the
        // two reads may differ in.
        Assert.Equal(TesselJson.Serialize(plain), TesselJson.Serialize(shared));
        Assert.Equal(bytes, shared.ToBytes());
    }

    [Fact]
    public void EqualRecordsAndListsInRowsAreOneObjectEvenAcrossFieldsAndRowsStayApart()
    {
        var arenas = ((GameConfig)DatabaseRead(Repeating().ToBytes(), typeof(GameConfig))).Arenas;

        Assert.NotSame(arenas[0], arenas[1]);
        Assert.Same(arenas[0].cardStrengthCurve, arenas[1].cardStrengthCurve);
        Assert.Same(arenas[0].gachaSequences_id, arenas[1].gachaSequences_id);
        Assert.Same(arenas[0].raceRotation_id, arenas[2].raceRotation_id);
        // Two different fields of one row hold equal text lists, and they too become one object.
        // Changing such a list in place would therefore show up in other fields and rows.
        Assert.Same(arenas[0].raceRotation_id, arenas[0].aiGroups_id);
        Assert.Same(arenas[0].weaponBoxOverrides, arenas[2].weaponBoxOverrides);
        Assert.NotSame(arenas[0].cardStrengthCurve, arenas[2].cardStrengthCurve);
        Assert.Equal(5, arenas[2].cardStrengthCurve!.preWrapMode);
        Assert.Equal([3u], arenas[2].gachaSequences_id);
    }
}
