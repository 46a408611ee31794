/*
 * Holds GameConfig against the expected list in GameConfigTables, one theory case per table. The
 * declaration tests compare tags, row types, id types and lookup names through reflection; the
 * round-trip tests write rows, reload them and look them up. Both directions are covered: each
 * listed table must exist as described, and no tagged public field may exist outside the list.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

public class GameConfigTableTests
{
    public static TheoryData<int, string, string, bool, string, string, string, string> Tables => GameConfigTables.All;

    /// <summary>
    /// Cuts each entry of All down to the field name (column 1) and the by-id method (column 4),
    /// which is all the round-trip theory takes. Reordering the columns of All breaks these casts
    /// or picks the wrong names.
    /// </summary>
    public static TheoryData<string, string> TablesAndLookups
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (object[] row in GameConfigTables.All)
            {
                data.Add((string)row[1], (string)row[4]);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void TableIsDeclaredUnderItsTagWithItsRowTypeAndLookups(
        int tag, string table, string rowType, bool uintIds, string byId, string byIdArray, string byIdList, string cache)
    {
        FieldInfo field = GameConfigTables.Field(table);
        Type row = field.FieldType.GetElementType()!;
        var names = field.GetCustomAttribute<TableAttribute>()!;

        Assert.Equal(tag, field.GetCustomAttribute<TagAttribute>()!.Tag);
        Assert.True(field.GetCustomAttribute<TagAttribute>()!.Packed);
        Assert.Equal(rowType, row.Name);
        Assert.Equal(uintIds ? typeof(uint) : typeof(string), row.GetField("id")!.FieldType);
        Assert.Equal((byId, byIdArray, byIdList, cache), (names.ById, names.ByIdArray, names.ByIdList, names.Cache));
        Assert.NotNull(typeof(GameConfig).GetField(cache, BindingFlags.NonPublic | BindingFlags.Instance));
        Assert.NotNull(typeof(GameConfig).GetMethod(byId));
    }

    [Fact]
    public void NoFieldLiesOutsideTheTablesSingleRecordsAndVersion()
    {
        // A field without a TagAttribute yields a null tag, which OfType drops. Both sequences are
        // sorted before comparing, so declaration order is free, but a missing, extra or doubled
        // tag still fails.
        var declared = typeof(GameConfig).GetFields()
            .Select(f => f.GetCustomAttribute<TagAttribute>()?.Tag)
            .OfType<int>()
            .Order();
        var expected = GameConfigTables.All.Select(row => (int)row[0]).Concat(GameConfigTables.SingleTags).Order();

        Assert.Equal(expected, declared);
    }

    [Fact]
    public void EveryRowTypeIsAConfigurationRecordButTheStoreProduct()
    {
        foreach (string table in GameConfigTables.FieldNames)
        {
            Type row = GameConfigTables.Field(table).FieldType.GetElementType()!;
            // The IAPSkus rows are the one exception: they live in a payment namespace and don't
            // derive from TesselItem, so code that handles rows of any table can't assume that
            // base type.
            if (table == nameof(GameConfig.IAPSkus))
            {
                Assert.Equal("com.brinemoor.common.payment.config", row.Namespace);
                Assert.False(typeof(TesselItem).IsAssignableFrom(row));
            }
            else
            {
                Assert.Equal("com.brinemoor.kestrel.config", row.Namespace);
                Assert.True(typeof(TesselItem).IsAssignableFrom(row), table);
            }
        }
    }

    [Theory]
    [MemberData(nameof(TablesAndLookups))]
    public void TableRowsRoundTripAndAreFoundById(string table, string byId)
    {
        var config = new GameConfig();
        // The second row has id 0 or "row0", so for uint tables the lookup below must find a row
        // whose id is the type's default value.
        GameConfigTables.SetRows(config, table, GameConfigTables.NewRow(table, 3), GameConfigTables.NewRow(table, 0));

        var back = GameConfigTables.Reload(config);

        Array rows = GameConfigTables.RowsOf(back, table);
        Assert.Equal(2, rows.Length);
        object second = rows.GetValue(1)!;
        Assert.Same(second, GameConfigTables.FindById(back, byId, GameConfigTables.IdOf(second)));
        Assert.Equal(GameConfigTables.IdOf(rows.GetValue(0)!), GameConfigTables.IdOf(GameConfigTables.NewRow(table, 3)));
        Assert.Equal(config.ToBytes(), back.ToBytes());
    }

    [Fact]
    public void HairsAndOutfitsShareTheirRowTypeButNotTheirRows()
    {
        var config = new GameConfig
        {
            AvatarHairs = [new AvatarItemGroup { id = 1 }],
            AvatarOutfits = [new AvatarItemGroup { id = 2 }, new AvatarItemGroup { id = 3 }],
        };

        var back = GameConfigTables.Reload(config);

        Assert.Equal([1u], back.AvatarHairs.Select(r => r.id));
        Assert.Equal([2u, 3u], back.AvatarOutfits.Select(r => r.id));
        // Id 2 exists only among the outfits. An index shared by row type instead of by table
        // would find it here.
        Assert.Null(back.GetAvatarHairById(2));
        Assert.NotNull(back.GetAvatarOutfitById(2));
    }
}
