/*
 * Pins down the bytes GameConfig writes and accepts. Some tests compare exact hex, others join
 * separately written pieces to form input that a single ToBytes call wouldn't produce, such as a
 * repeated table or a field with an undeclared tag. Read turns the bytes back into a database, and
 * several tests write that again to show that nothing was added or lost.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.config;

public class GameConfigWireTests
{
    private static GameConfig Read(byte[] bytes) => ProtoItem.FromBytes<GameConfig>(bytes, new TesselRoot())!;

    /// <summary>
    /// Joining works because a database is a plain run of fields with no outer length, so two
    /// encodings placed end to end are again valid input.
    /// </summary>
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    [Fact]
    public void TablesSingleRecordsAndVersionRoundTrip()
    {
        var config = new GameConfig
        {
            KartDatabase = [new KartTemplate { id = 4, kartWidth = 2f, idLabel = "wide" }, new KartTemplate { id = 9 }],
            TrackDatabase = [new TrackTemplate { id = "oval" }],
            Cards = [new CardTemplate { id = 11 }, new CardTemplate { id = 12 }, new CardTemplate { id = 13 }],
            Settings = new Settings { Gameplay = new GameplayConfig { timeUntilWeaponUsable = 2.5f } },
            Prototyping = new ProtoSettings(),
            QuestConfig = new QuestConfig(),
        };
        config.SetVersion("2024.3");

        var back = Read(config.ToBytes());

        Assert.Equal([4u, 9u], back.KartDatabase.Select(k => k.id));
        Assert.Equal((2f, "wide"), (back.KartDatabase[0].kartWidth, back.KartDatabase[0].idLabel));
        Assert.Equal(["oval"], back.TrackDatabase.Select(t => t.id));
        Assert.Equal([11u, 12u, 13u], back.Cards.Select(c => c.id));
        Assert.Equal(2.5f, back.Settings!.Gameplay!.timeUntilWeaponUsable);
        Assert.NotNull(back.Prototyping);
        Assert.NotNull(back.QuestConfig);
        Assert.Null(back.PartyModeConfig);
        Assert.Equal("2024.3", back.GetVersion());
        Assert.Equal(Hex.Format(config.ToBytes()), Hex.Format(back.ToBytes()));
    }

    [Fact]
    public void EmptyInputGivesAFreshDatabase()
    {
        var back = Read([]);

        foreach (string table in GameConfigTables.FieldNames)
        {
            Assert.Empty(GameConfigTables.RowsOf(back, table));
        }

        Assert.Equal("", back.GetVersion());
        Assert.Equal((null, null, null, null), (back.Settings, back.Prototyping, back.PartyModeConfig, back.QuestConfig));
    }

    [Fact]
    public void EmptyAndMissingTablesAndSingleRecordsWriteNothing()
    {
        // Covers three kinds of nothing: an empty array, a null array and a null record. As no
        // bytes are written, the null table comes back as an empty array.
        var config = new GameConfig { KartDatabase = [], TrackDatabase = null!, Settings = null };

        Assert.Empty(config.ToBytes());
        Assert.Empty(Read(config.ToBytes()).TrackDatabase);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyOrMissingVersionIsNotWritten(string? version)
    {
        var config = new GameConfig();
        config.SetVersion(version);

        // In memory null and "" stay distinct; only the trip through bytes turns both into "".
        Assert.Equal(version, config.GetVersion());
        Assert.Empty(config.ToBytes());
        Assert.Equal("", Read(config.ToBytes()).GetVersion());
    }

    [Fact]
    public void MissingRowWritesAsZeroLengthAndReadsBackAsADefaultRow()
    {
        var config = new GameConfig { KartDatabase = [null!] };

        // 0A is field 1 with a length-prefixed value, 01 is the length of the block, and 00 is the
        // length of its only row.
        Assert.Equal("0A 01 00", Hex.Format(config.ToBytes()));

        var row = Read(config.ToBytes()).KartDatabase.Single();
        // The width comes back as 1.6, not 0, so a row with no bytes keeps its type's defaults.
        Assert.Equal((0u, 1.6f, ""), (row.id, row.kartWidth, row.idLabel));
    }

    [Fact]
    public void EmptySettingsIsWrittenAsItsHeaderAndZeroLength()
    {
        var config = new GameConfig { Settings = new Settings() };

        // CA 3E is the varint 8010, which is 1001 * 8 + 2: tag 1001, length-prefixed. The presence
        // of a header is what separates an empty record from a null one.
        Assert.Equal("CA 3E 00", Hex.Format(config.ToBytes()));
        Assert.NotNull(Read(config.ToBytes()).Settings);
    }

    [Fact]
    public void RepeatedTableTagKeepsOnlyTheSecondBlock()
    {
        byte[] first = new GameConfig { KartDatabase = [new KartTemplate { id = 1 }, new KartTemplate { id = 2 }] }.ToBytes();
        byte[] second = new GameConfig { KartDatabase = [new KartTemplate { id = 3 }] }.ToBytes();

        var back = Read(Concat(first, second));

        // A later block replaces the table instead of adding to it, so ids 1 and 2 are gone.
        Assert.Equal([3u], back.KartDatabase.Select(k => k.id));
        Assert.Null(back.GetKartDatabaseById(1));
    }

    public static TheoryData<uint, WireType> UnknownFields()
    {
        var data = new TheoryData<uint, WireType>();
        // None of these tags is declared: 7 falls in a gap among the low ones, 500 lies between
        // the table ranges and 2000 is past the last.
        foreach (uint field in new uint[] { 7, 500, 2000 })
        {
            foreach (var wire in new[] { WireType.Varint, WireType.Fixed64, WireType.String, WireType.StartGroup, WireType.Fixed32 })
            {
                data.Add(field, wire);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UnknownFields))]
    public void UnknownFieldIsSkippedAndItsNeighboursAreRead(uint field, WireType wire)
    {
        var before = new GameConfig { KartDatabase = [new KartTemplate { id = 5 }] };
        var after = new GameConfig();
        after.SetVersion("v9");

        var back = Read(Concat(before.ToBytes(), UnknownField(field, wire), after.ToBytes()));

        Assert.Equal([5u], back.KartDatabase.Select(k => k.id));
        Assert.Equal("v9", back.GetVersion());
        // The skipped field isn't kept, so writing again gives just the two neighbours.
        Assert.Equal(Hex.Format(Concat(before.ToBytes(), after.ToBytes())), Hex.Format(back.ToBytes()));
    }

    private static byte[] UnknownField(uint field, WireType wire)
    {
        var writer = new ProtoOutput(64);
        writer.WriteHeader(field, wire);
        switch (wire)
        {
            case WireType.Varint:
                // The largest value takes ten bytes, the longest varint a skip has to step over.
                writer.WriteVarUlong(ulong.MaxValue);
                break;
            case WireType.Fixed64:
                writer.WriteInt64(-2);
                break;
            case WireType.String:
                writer.WriteVarUint(3);
                // These three bytes would themselves read as a KartDatabase block with one empty
                // row, so a skip that ignored the length would replace the row with id 5.
                writer.WriteByte(0x0A);
                writer.WriteByte(0x01);
                writer.WriteByte(0x00);
                break;
            case WireType.StartGroup:
                // Inner tags 1 and 2 match real tables, so the skip must run to the matching end
                // marker without treating them as top-level fields.
                writer.Write(1u, 42u);
                writer.Write(2u, "inner");
                writer.WriteHeader(field, WireType.EndGroup);
                break;
            case WireType.Fixed32:
                writer.WriteInt32(-1);
                break;
        }

        return writer.GetBytes();
    }
}
