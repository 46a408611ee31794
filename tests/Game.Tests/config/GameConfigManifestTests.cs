/*
 * Guards the overall shape of GameConfig by counting its tables through reflection, then sends a
 * small mixed database through bytes and back. The counts catch a table added, dropped or given a
 * tag already in use, while the round trip checks lookups on data that was read.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public class GameConfigManifestTests
{
    [Fact]
    public void ManifestDeclaresNinetyOneTablesWithDistinctTags()
    {
        // Single records such as Settings carry no TableAttribute, so the filter leaves just the
        // table arrays. Adding a table means raising 91, and also 32 if its ids are uint.
        var tables = typeof(GameConfig).GetFields().Where(f => f.GetCustomAttribute<TableAttribute>() != null).ToList();
        Assert.Equal(91, tables.Count);
        Assert.Equal(91, tables.Select(f => f.GetCustomAttribute<TagAttribute>()!.Tag).Distinct().Count());
        Assert.Equal(32, tables.Count(f => f.FieldType.GetElementType()!.GetField("id")!.FieldType == typeof(uint)));
    }

    [Fact]
    public void TablesSingleRecordsAndVersionRoundTrip()
    {
        var config = new GameConfig
        {
            KartDatabase = [new KartTemplate { id = 7 }, new KartTemplate { id = 0 }],
            TrackDatabase = [new TrackTemplate { id = "oval" }],
            EncouragementTemplates = [new EncouragementTemplate { id = "go" }],
            Settings = new Settings(),
        };
        config.SetVersion("v1");

        // The root is null here, so the lookups below must work on a database that belongs to no
        // root.
        var back = ProtoInput.FromBytes<GameConfig>(config.ToBytes(), null)!;

        Assert.Equal("v1", back.GetVersion());
        Assert.NotNull(back.Settings);
        Assert.Null(back.QuestConfig);
        Assert.Equal(7u, back.GetKartDatabaseById(7)!.id);
        Assert.Equal(0u, back.GetKartDatabaseById(0)!.id);
        Assert.Equal("oval", back.GetTrackDatabaseById("oval")!.id);
        Assert.Equal("go", back.GetEncouragementTemplateById("go")!.id);
        Assert.Null(back.GetTrackDatabaseById(null));
        Assert.Null(back.GetWeaponTemplateById(1));
        Assert.Null(back.GetLootSettingById("x"));
        Assert.Empty(back.GetAvatarHairsList([]));
    }

    [Fact]
    public void EmptyDatabaseWritesNothing() => Assert.Empty(new GameConfig().ToBytes());
}
