/*
 * Checks the wire layout of notifications and of the records that carry them, by comparing hex
 * text with what ToBytes writes and FromBytes reads. ReadNotification wraps a single notification
 * in a send request, so that the id in its bytes picks the kind. Tables of bytes feed most
 * theories, while Filled supplies sample notifications for the round trips and the truncation
 * test. Malformed input has to end in an exception that IsReadersError accepts. The id-to-kind
 * registry and the lookup of a ticker's text are covered as well.
 */
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The polymorphic notification layout, the kinds' write rules and the records of the notification service.</summary>
public class NotificationWireTests
{
    /// <summary>Reads <paramref name="hex"/> as the notification of a send request, where the service's readers meet it.</summary>
    private static Notification? ReadNotification(string hex)
    {
        byte[] record = Hex.Parse(hex);
        // 0x12 is the tag of field 2 with a length before its content. The length takes a single
        // byte here, and a one-byte varint reaches only 127, so keep the records read this way
        // within that size. The checked cast throws above 255.
        byte[] wrapped = [0x12, checked((byte)record.Length), .. record];
        return ProtoItem.FromBytes<SendNotification>(wrapped, new TesselRoot())!.notification;
    }

    private static string HexOf(ProtoItem record) => Hex.Format(record.ToBytes());

    /// <summary>
    /// A row holds the bytes read, the exact type expected and the bytes that type writes back. 1A
    /// 01 61 20 05 is id a with time 5. The third column differs from the first where reading drops
    /// or adds something: 08 01 names Notification itself, which writes no id, so those two bytes
    /// are gone.
    /// </summary>
    public static TheoryData<string, Type, string> Decodings => new()
    {
        // An id no kind declares: the base fields are kept, the content is not.
        { "08 63 12 02 08 01 1A 01 61 20 05", typeof(Notification.UnknownSubType), "1A 01 61 20 05" },
        { "1A 01 61 20 05", typeof(Notification), "1A 01 61 20 05" },
        { "08 01 1A 01 61 20 05", typeof(Notification), "1A 01 61 20 05" },
        { "08 00 12 03 0A 01 78 1A 01 61 20 05", typeof(UnknownNotification), "08 00 12 00 1A 01 61 20 05" },
        // The id after the content and the base fields still names the kind, and nothing read is lost.
        { "12 04 0A 02 68 69 1A 01 61 20 05 08 02", typeof(SystemMessage), "08 02 12 04 0A 02 68 69 1A 01 61 20 05" },
        // Unknown fields outside and inside the content are skipped.
        { "08 0B 12 05 0A 01 63 38 05 1A 01 61 20 05 48 07", typeof(ChatNotification), "08 0B 12 07 0A 01 63 12 00 22 00 1A 01 61 20 05" },
        // Content tags 2 and 3 of a ticker are not its fields; empty texts stay out, the parameter goes in.
        { "08 0C 12 07 10 01 1A 01 7A 2A 00 1A 00 20 00", typeof(TickerNotification), "08 0C 12 06 2A 04 0A 00 12 00 1A 00 20 00" },
        { "08 0C 12 00 1A 00 20 00", typeof(TickerNotification), "08 0C 12 00 1A 00 20 00" },
    };

    [Theory]
    [MemberData(nameof(Decodings))]
    public void ANotificationDecodesAsTheKindItsIdNamesAndWritesBackByThatKindsLayout(string hex, Type kind, string rewritten)
    {
        Notification read = ReadNotification(hex)!;

        // The kinds derive from Notification, so a check that allowed subtypes would accept any of
        // them in the rows that expect the base type.
        Assert.IsType(kind, read, exactMatch: true);
        Assert.Equal(rewritten, HexOf(read));
    }

    /// <summary>
    /// The last row puts the id after the base fields. In all three rows the id is dropped on
    /// writing and the base fields are kept, so one expected text serves them all.
    /// </summary>
    [Theory]
    [InlineData("08 FF FF FF FF FF FF FF FF FF 01 1A 01 61 20 05")]
    [InlineData("08 80 80 80 80 08 1A 01 61 20 05")]
    [InlineData("1A 01 61 20 05 08 13")]
    public void AnIdOutOfEveryRangeDecodesAsAnUnknownKind(string hex)
    {
        Notification read = ReadNotification(hex)!;

        Assert.IsType<Notification.UnknownSubType>(read);
        Assert.Equal("1A 01 61 20 05", HexOf(read));
    }

    [Theory]
    [InlineData("0A 01 0A 1A 01 61")]
    [InlineData("08 0A 12 05 0A 01 63")]
    [InlineData("0B 1A 01 61")]
    public void AnIdOfTheWrongWireTypeOrAContentPastTheRecordRaisesTheReadersError(string hex)
    {
        // IsReadersError accepts several exception types, while Assert.Throws wants one exact
        // type. If nothing is thrown, error is null and the check fails as well.
        var error = Record.Exception(() => ReadNotification(hex));

        Assert.True(IsReadersError(error), hex + ": " + error);
    }

    [Fact]
    public void ATickersTextIdResolvesThroughItsRootAndSettingATranslationStoresItsId()
    {
        var root = new TesselRoot();
        // The ticker looks its text up in the root it was built with, so the translations have to
        // be registered there before langId is read.
        root.Register(new LangConfig { translations = [new Translation { id = "news.win" }, new Translation { id = "news.lose" }] }, true);
        var ticker = new TickerNotification(root) { langId_id = "news.win" };

        Assert.Equal("news.win", ticker.langId?.id);
        // Setting works the other way round: the id of the object is stored in langId_id. Without
        // an id the lookup gives null, even though the root has translations.
        ticker.langId = root.GetDb<LangConfig>()!.translations[1];
        Assert.Equal("news.lose", ticker.langId_id);
        Assert.Null(new TickerNotification(root).langId);
    }

    /// <summary>
    /// The time counts milliseconds from the epoch, so 20 05 becomes the epoch plus 5 ms.
    /// </summary>
    [Fact]
    public void TheBaseFieldsOfAnUnknownKindSurviveAsIdAndTime()
    {
        var read = ReadNotification("08 63 12 02 08 01 1A 01 61 20 05")!;

        Assert.Equal("a", read.id);
        Assert.Equal(TesselConstants.Epoch.AddMilliseconds(5), read.timestamp);
    }

    /// <summary>
    /// Pairs records, mostly newly built ones, with their exact bytes, which shows the fields
    /// written even when empty or zero. Setting the score update's colour to 0 adds 30 00, so its
    /// content length grows from 08 to 0A. A poll's fetch size is written both at 0 and at its
    /// default of 50, which is 32 in hex. The empty text in SubscribedTopicIds keeps its place in
    /// the list as 0A 00.
    /// </summary>
    public static TheoryData<ProtoItem, string> Writes => new()
    {
        { new Notification { id = "a", timestampMsecs = 5 }, "1A 01 61 20 05" },
        { new UnknownNotification(), "08 00 12 00 1A 00 20 00" },
        { new SystemMessage(), "08 02 12 02 0A 00 1A 00 20 00" },
        { new RewardNotification(), "08 0A 12 00 1A 00 20 00" },
        { new ChatNotification(), "08 0B 12 06 0A 00 12 00 22 00 1A 00 20 00" },
        { new TickerNotification(), "08 0C 12 00 1A 00 20 00" },
        { new PartyInviteNotification(), "08 0D 12 08 0A 00 12 00 22 00 2A 00 1A 00 20 00" },
        { new LeagueChangeNotification(), "08 0E 12 00 1A 00 20 00" },
        // Paint colour 1 and level 0 are the score update's defaults; its paint colour 0 is not.
        { new RivalLeagueUpdateScoreNotification(), "08 0F 12 08 0A 00 12 00 18 00 20 00 1A 00 20 00" },
        { new RivalLeagueUpdateScoreNotification { paintColour = 0 }, "08 0F 12 0A 0A 00 12 00 18 00 20 00 30 00 1A 00 20 00" },
        // An empty name: left out by the new player, written by the player update.
        { new RivalLeagueNewPlayerNotification(), "08 10 12 06 30 00 3A 00 42 00 1A 00 20 00" },
        { new RivalLeagueUpdatePlayerNotification(), "08 11 12 06 32 00 3A 00 42 00 1A 00 20 00" },
        { new RivalLeagueGraduateNotification(), "08 12 12 04 0A 00 12 00 1A 00 20 00" },
        { new LangParam(), "0A 00 12 00" },
        { new TopicPoll { fetchSize = 0 }, "0A 00 10 00 18 00 28 00" },
        { new TopicPoll(), "0A 00 10 00 18 00 28 32" },
        { new TopicNotifications(), "0A 00 10 00" },
        { new SubscribeReq(), "0A 00 12 00 18 00 20 32" },
        { new SubscribeResp(), "" },
        { new Unsubscribe(), "0A 00 12 00" },
        { new DefunctSubscribe(), "0A 00 12 00" },
        { new SendNotification(), "0A 00" },
        { new SubscribedClide(), "0A 00" },
        { new SubscribedTopicIds { topicIds = ["", "t"] }, "0A 00 0A 01 74" },
        { new BatchRequestHeader(), "" },
        { new ResponseHeader(), "" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void ARecordWritesByItsRulesAndReadsBackTheSame(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));

        // The kind of a notification follows from the id in its bytes, so it goes through the
        // wrapped reader; other records are read by naming their type.
        ProtoItem back = record is Notification ? ReadNotification(hex)! : ProtoItem.FromBytes(Hex.Parse(hex), record.GetType(), null)!;
        Assert.IsType(record.GetType(), back, exactMatch: true);
        Assert.Equal(hex, HexOf(back));
    }

    /// <summary>
    /// A field missing from the bytes keeps the value a new record starts with, here 1 for the
    /// colour. That is why a colour of 0 has to be written: left out, it would come back as 1. The
    /// two player records start at 0 instead.
    /// </summary>
    [Fact]
    public void TheScoreUpdateReadWithoutColourAndLevelKeepsItsDefaults()
    {
        var read = (RivalLeagueUpdateScoreNotification)ReadNotification("08 0F 12 08 0A 00 12 00 18 00 20 00 1A 00 20 00")!;

        Assert.Equal(1u, read.paintColour);
        Assert.Equal(0u, read.level);
        Assert.Equal(0u, new RivalLeagueNewPlayerNotification().paintColour);
        Assert.Equal(0u, new RivalLeagueUpdatePlayerNotification().paintColour);
    }

    public static TheoryData<Notification> FilledKinds => new(Filled());

    /// <summary>
    /// A new kind needs a sample here to be covered by the round trips and the cuts. The samples
    /// mix filled, empty and missing sub-records, such as the second reward without its content,
    /// and include a negative score.
    /// </summary>
    private static Notification[] Filled() =>
    [
        new Notification { id = "n", timestampMsecs = 1_700_000_000_123 },
        new UnknownNotification { id = "u", timestampMsecs = 7 },
        new SystemMessage { id = "s", timestampMsecs = 8, message = "maintenance" },
        new RewardNotification { id = "r", timestampMsecs = 9, rewards = [new GenericRewardTemplate { id = "gold", reward = new RewardTO { soft = 50 } }, new GenericRewardTemplate { id = "gems" }] },
        new ChatNotification { id = "c", clide = "p1", username = "Ann", emblem = new UserEmblemDataTO { selectedEmblemId = 3, selectedFlagId = 4 }, message = "hi" },
        new TickerNotification { id = "t", clide = "p2", langId_id = "news.win", langParams = [new LangParam { name = "who", value = "Ann" }, new LangParam()] },
        new PartyInviteNotification { id = "p", clide = "p3", username = "Bo", emblem = new UserEmblemDataTO(), message = "join", roomId = "room-9" },
        new LeagueChangeNotification { id = "l", leagueInfo = new LeagueInfo { winnings = 3, joinDateMsecs = 1_600_000_000_000 } },
        new RivalLeagueUpdateScoreNotification { leagueId = "L", clide = "p4", oldScore = -2, newScore = 40, avatar = new UserAvatarTO { avatarId = 2 }, paintColour = 5, level = 6 },
        new RivalLeagueNewPlayerNotification { paintColour = 2, score = 11, leagueId = "L", clide = "p5", avatar = new UserAvatarTO(), name = "Cy", level = 3 },
        new RivalLeagueUpdatePlayerNotification { paintColour = 4, leagueId = "L", clide = "p6", name = "Di", avatar = new UserAvatarTO { hairId = 1 }, level = 9 },
        new RivalLeagueGraduateNotification { id = "g", leagueId = "L", clide = "p7" },
    ];

    [Theory]
    [MemberData(nameof(FilledKinds))]
    public void EveryKindRoundTripsInsideEachRecordThatCarriesNotifications(Notification notification)
    {
        string hex = HexOf(notification);
        // The notification appears twice, so the reader has to find where the first ends and the
        // second begins.
        var response = new SubscribeResp { historyUntilMsecs = 12, notifications = [notification, notification] };
        var topic = new TopicNotifications { topicId = "t", untilMsecs = 3, notifications = [notification] };

        var readResponse = ProtoItem.FromBytes<SubscribeResp>(response.ToBytes(), null)!;
        var readTopic = ProtoItem.FromBytes<TopicNotifications>(topic.ToBytes(), null)!;

        Assert.All(readResponse.notifications.Concat(readTopic.notifications), n =>
        {
            Assert.IsType(notification.GetType(), n, exactMatch: true);
            Assert.Equal(hex, HexOf(n!));
        });
        // The copy is held to the same rule as the records read back: equal bytes stand for equal
        // values, which spares a field-by-field comparison for each kind.
        Assert.Equal(hex, HexOf(notification.DeepCopy()));
    }

    /// <summary>
    /// Reads the values by name, because comparing bytes would still pass if reader and writer
    /// swapped the same two fields, such as clide and username. The emblem was not set and comes
    /// back as null.
    /// </summary>
    [Fact]
    public void AFilledRecordKeepsItsValuesThroughTheWire()
    {
        var chat = (ChatNotification)ReadNotification(HexOf(new ChatNotification { id = "c", timestampMsecs = 4, clide = "p1", username = "Ann", message = "hi" }))!;
        var ticker = (TickerNotification)ReadNotification(HexOf(new TickerNotification { langParams = [new LangParam { name = "who", value = "Ann" }] }))!;

        Assert.Equal(("c", 4L, "p1", "Ann", "hi"), (chat.id, chat.timestampMsecs, chat.clide, chat.username, chat.message));
        Assert.Null(chat.emblem);
        Assert.Equal(("who", "Ann"), (ticker.langParams.Single()!.name, ticker.langParams.Single()!.value));
    }

    /// <summary>
    /// These ids are part of the wire format. Changing one would make bytes written earlier decode
    /// as another kind or as an unknown one.
    /// </summary>
    public static TheoryData<int, Type> Ids => new()
    {
        { 0, typeof(UnknownNotification) }, { 1, typeof(Notification) }, { 2, typeof(SystemMessage) },
        { 10, typeof(RewardNotification) }, { 11, typeof(ChatNotification) }, { 12, typeof(TickerNotification) },
        { 13, typeof(PartyInviteNotification) }, { 14, typeof(LeagueChangeNotification) },
        { 15, typeof(RivalLeagueUpdateScoreNotification) }, { 16, typeof(RivalLeagueNewPlayerNotification) },
        { 17, typeof(RivalLeagueUpdatePlayerNotification) }, { 18, typeof(RivalLeagueGraduateNotification) },
    };

    [Theory]
    [MemberData(nameof(Ids))]
    public void TheRegistryMapsEachSubTypeIdToItsKind(int id, Type kind) => Assert.Equal(kind, Notification.GetSubClassById(id));

    /// <summary>
    /// Eleven is one fewer than the ids in the table above, where id 1 stands for Notification
    /// itself. An id without a kind, such as 3, gives null instead of an exception.
    /// </summary>
    [Fact]
    public void TheRegistryHoldsNoOtherKind()
    {
        Assert.Equal(11, Notification.SubTypes.RegisteredTypes.Count);
        Assert.Null(Notification.GetSubClassById(3));
    }

    [Fact]
    public void ASecondTypeWithAnIdAlreadyRegisteredFailsTheRegistry()
    {
        // Gives id 10 to SystemMessage in advance, so the search runs into RewardNotification with
        // the same id. The error names the type just found first and the registered one second,
        // and the existing entry is not overwritten.
        var registry = new Dictionary<int, Type> { [RewardNotification._PolymorphicId] = typeof(SystemMessage) };

        var error = Assert.Throws<InvalidOperationException>(() => TesselItem.FindAndRegisterPolymorphicSubTypesInAllAssembley(typeof(Notification), registry));

        Assert.Equal("Polymorphic type id conflict 10. " + typeof(RewardNotification).FullName + " vs " + typeof(SystemMessage).FullName, error.Message);
        Assert.Equal(typeof(SystemMessage), registry[10]);
    }

    [Fact]
    public void EveryCutOfAResponseRaisesTheReadersErrorOrReadsAShorterOne()
    {
        byte[] bytes = new SubscribeResp { historyUntilMsecs = 12, notifications = Filled() }.ToBytes();

        // Tries each shorter length, from 0 bytes to one less than the whole. A cut between two
        // fields leaves a valid shorter record, so no error is accepted too; any other exception,
        // such as an index error, fails the test with the length in its message.
        for (int length = 0; length < bytes.Length; length++)
        {
            var error = Record.Exception(() => ProtoItem.FromBytes<SubscribeResp>(bytes[..length], null));
            Assert.True(error is null || IsReadersError(error), "cut to " + length + ": " + error);
        }
    }

    [Fact]
    public void AnUnknownFieldNestedTooDeepRaisesTheReadersError()
    {
        // Field 9 as groups within groups, inside a notification of an unknown kind.
        string groups = string.Concat(Enumerable.Repeat("4B ", ProtoInput.MaxDepth + 5)) + string.Concat(Enumerable.Repeat("4C ", ProtoInput.MaxDepth + 5));
        // Group starts and ends are equal in number, so the depth is what the reader has to object
        // to. Both counts follow ProtoInput.MaxDepth, so the test adapts if the limit changes.
        byte[] record = Hex.Parse("08 63 " + groups.Trim());
        // The record grows with MaxDepth and can pass 127 bytes, so its length is written as a
        // full varint.
        byte[] response = [0x12, .. Varint(record.Length), .. record];

        var error = Assert.Throws<ProtoException>(() => ProtoItem.FromBytes<SubscribeResp>(response, null));

        Assert.Contains("nested deeper", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ALengthPastTheEndRaisesTheReadersError()
    {
        // A notification that claims far more bytes than follow.
        byte[] response = Hex.Parse("12 FF FF FF FF 07 08 0A 12 00");

        // The poll answer has the excessive length one level further in, inside a topic record;
        // the subscribe answer has it on the notification itself.
        var error = Record.Exception(() => ProtoItem.FromBytes<PollResp>(Hex.Parse("0A 0C 22 FF FF FF 7F 08 0A"), null));
        Assert.True(IsReadersError(error), "poll: " + error);
        error = Record.Exception(() => ProtoItem.FromBytes<SubscribeResp>(response, null));
        Assert.True(IsReadersError(error), "subscribe: " + error);
    }

    /// <summary>What the reader raises for malformed input: its own error, a read past the end or a sub-record that overruns.</summary>
    private static bool IsReadersError(Exception? error) => error is ProtoException or EndOfStreamException or ArgumentException;

    /// <summary>
    /// Writes seven bits per byte, lowest first, and sets 0x80 on each byte that has another after
    /// it. 300 gives AC 02: its low seven bits are 2C, plus 80, and 300 shifted right by seven is
    /// 2. Zero gives a single 00.
    /// </summary>
    private static byte[] Varint(int value)
    {
        var bytes = new List<byte>();
        for (uint v = (uint)value; ; v >>= 7)
        {
            if (v < 0x80)
            {
                bytes.Add((byte)v);
                return [.. bytes];
            }
            bytes.Add((byte)(v | 0x80));
        }
    }
}
