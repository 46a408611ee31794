/*
 * Checks TesselJson in both directions: records to indented JSON text, and text back to records,
 * with the "_type" hint choosing the sub-type of a polymorphic record. The tests follow values
 * through JSON and the binary wire form, then cover how a hint is resolved or refused, how
 * unknown, missing and wrong members are treated, and which settings a call changes. Reading with
 * resolveOneOfs set honours the hint; without it the requested type is read. Errors in the text
 * surface as JsonException, while a hint that names a valid but unrequested sub-type ends in an
 * InvalidCastException.
 */
using System.Text.Json;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

public sealed class TesselJsonTests
{
    private const string Hint = "_type";

    /// <summary>
    /// Three records: one left at its defaults, one with every listed member set to edge values
    /// such as the integer limits, NaN, infinities, empty strings and escaped text, and one with
    /// non-finite numbers, a negative duration and an enum value given by number. A member added to
    /// JsonEveryKind should get a value in the second record, or the round trip covers only its
    /// default.
    /// </summary>
    public static TheoryData<JsonEveryKind> Records() => new()
    {
        new JsonEveryKind(),
        new JsonEveryKind
        {
            id = 7,
            count = -3,
            delta = int.MinValue,
            stamp = uint.MaxValue,
            big = long.MinValue,
            huge = ulong.MaxValue,
            scale = 0.1f,
            ratio = Math.PI,
            enabled = false,
            label = "Grüße \"quoted\" \n line",
            blob = [0, 1, 255],
            wait = TimeSpan.FromMilliseconds(65_250),
            optional_id = 12,
            shade = JsonShade.Dark,
            point = new JsonPoint { x = 1.25f, y = -2f },
            ints = [1, -1, int.MaxValue],
            uints = [0, 5],
            longs = [long.MaxValue, -9],
            ulongs = [3],
            floats = [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 3.4028235e38f, 1e-45f],
            doubles = [double.NaN, -0.5],
            flags = [true, false],
            words = ["a", "", "ü"],
            shades = [JsonShade.Light, JsonShade.Dark, (JsonShade)3],
            points = [new JsonPoint { x = 1 }, new JsonPoint()],
            prize = new JsonCoinPrize { coins = 50, note = "first" },
            prizes = [new JsonCardPrize { card = "ace", amount = 2 }, new JsonCoinPrize { coins = 1 }],
        },
        new JsonEveryKind { scale = float.NaN, ratio = double.NegativeInfinity, wait = TimeSpan.FromDays(-2), shade = (JsonShade)9 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void JsonToRecordToWireToRecordToJsonKeepsTheText(JsonEveryKind record)
    {
        string json = TesselJson.Serialize(record);

        var read = TesselJson.Deserialize<JsonEveryKind>(json, resolveOneOfs: true)!;
        // The record read from JSON goes through the binary form as well, so a value that survives
        // the text but is lost on the wire still shows up.
        var throughWire = ProtoItem.FromBytes<JsonEveryKind>(read.ToBytes(), null)!;

        // Text and bytes are compared instead of the records, which needs no equality on the
        // record types. The byte check goes back to the first record, so it also catches a value
        // that the JSON text dropped in the same way on both writes.
        Assert.Equal(json, TesselJson.Serialize(throughWire));
        Assert.Equal(record.ToBytes(), throughWire.ToBytes());
    }

    [Fact]
    public void MembersCarryTheDeclaredNamesIndented()
    {
        string json = TesselJson.Serialize(new JsonEveryKind { id = 3, label = "Grüße", shade = JsonShade.Dark, wait = TimeSpan.FromSeconds(1.5) });

        // The newline and two spaces pin the indentation, and the comma shows that another member
        // follows. The umlauts must appear as they are and not as escapes.
        Assert.Contains("\n  \"id\": 3,", json);
        Assert.Contains("\"label\": \"Grüße\"", json);
        Assert.Contains("\"shade\": \"Dark\"", json);
        Assert.Contains("\"wait\": \"00:00:01.5000000\"", json);
        Assert.Contains("\"optional_id\": null", json);
        // Only the text in front of the prize member is searched, so this says that the outer
        // record, which is not polymorphic, carries no hint.
        Assert.DoesNotContain(Hint, json.Split("\"prize\"")[0]);
    }

    [Fact]
    public void PolymorphicRecordsCarryTheHintAndReadBackAsTheirSubType()
    {
        var prize = new JsonCardPrize { card = "ace", amount = 2, note = "n" };

        string json = TesselJson.Serialize(prize);
        var read = TesselJson.Deserialize<JsonPrize>(json, resolveOneOfs: true);

        Assert.Contains("\"_type\": \"Turbolt.Game.Tests.data.JsonCardPrize, Turbolt.Game.Tests\"", json);
        var card = Assert.IsType<JsonCardPrize>(read);
        Assert.Equal(("ace", 2, "n"), (card.card, card.amount, card.note));
        // No root is passed to Deserialize, so the record has to end up on the default one.
        Assert.Same(TesselItem.DefaultRoot, card.Root);
    }

    [Fact]
    public void HintIsFoundWhereverItStandsAmongTheMembers()
    {
        // The hint stands between two members, so coins has already gone by when the sub-type
        // becomes known and must still reach the JsonCoinPrize.
        const string json = """{ "coins": 4, "_type": "Turbolt.Game.Tests.data.JsonCoinPrize, Turbolt.Game.Tests", "note": "late" }""";

        var coin = Assert.IsType<JsonCoinPrize>(TesselJson.Deserialize<JsonPrize>(json, resolveOneOfs: true));

        Assert.Equal((4u, "late"), (coin.coins, coin.note));
    }

    [Fact]
    public void HintWithoutModuleResolvesInTheRequestedTypesModule()
    {
        const string json = """{ "_type": "Turbolt.Game.Tests.data.JsonCoinPrize", "coins": 9 }""";

        Assert.Equal(9u, Assert.IsType<JsonCoinPrize>(TesselJson.Deserialize<JsonPrize>(json, true)).coins);
        Assert.Equal("Turbolt.Game.Tests", TesselJson.DefaultReaderSettings.TypeHintAssembly);
    }

    /// <summary>
    /// The cases are a prize name outside the registered family, a framework type, a record of this
    /// module that is no prize, and a registered name under a different module. Each must end in a
    /// JsonException that quotes the hint, so that a type named in the text is not created merely
    /// because it exists.
    /// </summary>
    [Theory]
    [InlineData("Turbolt.Game.Tests.data.JsonStrayPrize, Turbolt.Game.Tests")]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    [InlineData("Turbolt.Game.Tests.data.JsonEveryKind, Turbolt.Game.Tests")]
    [InlineData("Turbolt.Game.Tests.data.JsonCoinPrize, Other.Module")]
    public void HintResolvesOnlyToRegisteredSubTypesOfTheFamily(string hint)
    {
        string json = "{ \"_type\": \"" + hint + "\" }";

        var error = Assert.Throws<JsonException>(() => TesselJson.Deserialize<JsonPrize>(json, true));
        Assert.Contains(hint, error.Message);
    }

    [Fact]
    public void HintOfAnotherSubTypeIsACastError()
    {
        // JsonCoinPrize is a valid member of the family, so the hint itself resolves. The failure
        // comes only when the result is not the requested JsonCardPrize, hence the different
        // exception kind.
        string json = TesselJson.Serialize(new JsonCoinPrize { coins = 1 });

        Assert.Throws<InvalidCastException>(() => TesselJson.Deserialize<JsonCardPrize>(json, true));
    }

    [Fact]
    public void WithoutResolvingTheHintTheRequestedTypeIsRead()
    {
        // The text does carry a hint here, since the writer adds it for this type. With
        // resolveOneOfs false it must neither select a type nor disturb the read.
        string json = TesselJson.Serialize(new JsonCoinPrize { coins = 3 });

        var coin = Assert.IsType<JsonCoinPrize>(TesselJson.Deserialize(json, typeof(JsonCoinPrize), resolveOneOfs: false));
        Assert.Equal(3u, coin.coins);
    }

    [Fact]
    public void NestedPolymorphicFieldsKeepTheirSubTypes()
    {
        // The null element checks that a gap in a polymorphic list keeps its position instead of
        // being dropped or turned into an empty record.
        var record = new JsonEveryKind { prize = new JsonCoinPrize { coins = 2 }, prizes = [new JsonCardPrize { card = "k" }, null!] };

        var read = TesselJson.Deserialize<JsonEveryKind>(TesselJson.Serialize(record), true)!;

        Assert.Equal(2u, Assert.IsType<JsonCoinPrize>(read.prize).coins);
        Assert.Equal("k", Assert.IsType<JsonCardPrize>(read.prizes[0]).card);
        Assert.Null(read.prizes[1]);
    }

    [Fact]
    public void CopyOfAPolymorphicRecordIsADeepCopyOfTheSameSubType()
    {
        var original = new JsonCardPrize { card = "queen", amount = 5, note = "x" };

        // The type argument is the base JsonPrize, so the card's own fields survive only if the
        // copy follows the runtime type.
        var copy = Assert.IsType<JsonCardPrize>(TesselJson.Copy<JsonPrize>(original));

        Assert.NotSame(original, copy);
        Assert.Equal(original.ToBytes(), copy.ToBytes());
    }

    [Fact]
    public void UnknownMembersAreSkippedAndMissingOnesKeepTheirDefaults()
    {
        // The text also has a comment and a trailing comma, both of which strict JSON forbids and
        // the reader must accept. The nested "future" value has to be skipped as a whole, or its
        // inner members would be taken for the record's own.
        const string json = """
            {
              // written by hand
              "id": 4,
              "future": { "a": [1, 2, { "b": null }] },
              "scale": 2,
            }
            """;

        var read = TesselJson.Deserialize<JsonEveryKind>(json, true)!;

        Assert.Equal((4u, 2f, true, ""), (read.id, read.scale, read.enabled, read.label));
    }

    [Fact]
    public void UnknownMembersAreToldToTheSettingsHookWithTheirPosition()
    {
        // The "_type" member stands between the two unknown ones to show that the hook is not
        // called for it, even when the hint is not resolved.
        const string json = """{ "id": 4, "future": { "a": 1 }, "_type": "x", "later": 2 }""";
        var told = new List<(string, string, long)>();
        var settings = new TesselJsonSettings { UnknownMember = (record, member, at) => told.Add((record.GetType().Name, member, at)) };

        var read = (JsonEveryKind)TesselJson.Deserialize(json, typeof(JsonEveryKind), false, settings)!;

        Assert.Equal(4u, read.id);
        // The reported position is where the member's value starts, not its name: 21 for the brace
        // after "future" and 56 for the final 2. The text is plain ASCII, so character indexes
        // equal byte offsets.
        Assert.Equal([("JsonEveryKind", "future", json.IndexOf('{', 1)), ("JsonEveryKind", "later", json.LastIndexOf('2'))], told);
    }

    [Theory]
    [InlineData("{ \"id\": \"seven\" }", "id")]
    [InlineData("{ \"count\": 1.5 }", "count")]
    [InlineData("{ \"stamp\": -1 }", "stamp")]
    [InlineData("{ \"shade\": \"Purple\" }", "Purple")]
    [InlineData("{ \"ints\": 3 }", "array")]
    [InlineData("{ \"wait\": \"soon\" }", "soon")]
    public void WrongValuesGiveAJsonErrorNamingWhatFailed(string json, string named)
    {
        var error = Assert.ThrowsAny<JsonException>(() => TesselJson.Deserialize<JsonEveryKind>(json, true));

        Assert.Contains(named, error.Message);
        // Each text opens with a brace, a space and a quote, so the member name starts at index 3
        // and runs to the next quote. For the first case that is 3..5, which gives "id". A new
        // case has to keep this opening.
        Assert.Equal(json[3..json.IndexOf('"', 3)], Assert.IsType<TesselJsonMemberException>(error).MemberPath);
    }

    /// <summary>
    /// The texts are empty, cut off, two records in a row and an array at the top. ThrowsAny is
    /// used because the JSON reader may raise a type derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"id\": ")]
    [InlineData("{} {}")]
    [InlineData("[1]")]
    public void TextThatIsNoRecordRaisesTheReadersError(string json) =>
        Assert.ThrowsAny<JsonException>(() => TesselJson.Deserialize<JsonEveryKind>(json, true));

    [Fact]
    public void NullTextGivesNoRecord() =>
        Assert.Null(TesselJson.Deserialize<JsonPrize>("null", true));

    [Fact]
    public void OnlyRecordsAreWritten() =>
        Assert.Throws<ArgumentException>(() => TesselJson.Serialize("a text"));

    [Fact]
    public void GivenSettingsTakeTheDefaultsHintRules()
    {
        var settings = new TesselJsonSettings { TypeHintName = "kind", TypeHintPredicate = null, Indented = false };

        string json = TesselJson.Serialize(new JsonCoinPrize { coins = 1 }, settings);

        // The caller's own settings object is changed by the call: "kind" has been replaced by the
        // default name. The null predicate is replaced too, as otherwise no rule would select the
        // hint.
        Assert.Equal(Hint, settings.TypeHintName);
        // No line break follows the brace, so Indented = false is kept while the hint rules are
        // overwritten.
        Assert.StartsWith("{\"_type\":", json);
    }

    [Fact]
    public void DefaultSettingsAreSharedAndHintPolymorphicTypesOnly()
    {
        // Two reads of the property must give the same instance, so a change made to it reaches
        // later users of the defaults.
        Assert.Same(TesselJson.DefaultWriterSettings, TesselJson.DefaultWriterSettings);
        Assert.True(TesselJson.TypeHintPredicate(typeof(JsonCoinPrize)));
        Assert.False(TesselJson.TypeHintPredicate(typeof(JsonEveryKind)));
        // This name differs from the one DefaultReaderSettings holds after a prize is read, which
        // is the test module's, so the two values are not interchangeable.
        Assert.Equal("Turbolt.Core", TesselJson.TypeHintAssembly);
    }
}
