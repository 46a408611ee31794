using System.Text.Json;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// The obstacle and weapon rows of content/ read through the records' JSON form, with the collision, reaction and
/// buff tables they name and the English texts. Reading also checks that each member
/// names a field of its record, since the reader would leave a misspelt one at its default without a word.
/// </summary>
internal sealed class ObstacleWeaponContent
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lazy<ObstacleWeaponContent> Loaded = new(() => new ObstacleWeaponContent());

    private ObstacleWeaponContent()
    {
        Obstacles = Rows<ObstacleTemplate>("game/Obstacle.json");
        EntityLists = Rows<TrackEntityListTemplate>("game/TrackEntityListDatabase.json");
        Weapons = Rows<WeaponTemplate>("game/WeaponTemplates.json");
        Payloads = Rows<WeaponPayloadTemplate>("game/WeaponPayloads.json");
        Boxes = Rows<WeaponBoxTemplate>("game/WeaponBoxDatabase.json");
        WeightedWeapons = Rows<WeightedWeaponTemplate>("game/WeightedWeaponDatabase.json");
        Profiles = Rows<CollisionProfile>("game/CollisionProfiles.json");
        Reactions = Rows<CollideReaction>("game/CollideReactions.json");
        Buffs = Rows<BuffTemplate>("game/BuffDatabase.json");
        EnglishTexts = Texts("lang/texts.en.json");
    }

    public static ObstacleWeaponContent Instance => Loaded.Value;

    public static string Root => ContentFiles.RepositoryRoot;

    public ObstacleTemplate[] Obstacles { get; }

    public TrackEntityListTemplate[] EntityLists { get; }

    public WeaponTemplate[] Weapons { get; }

    public WeaponPayloadTemplate[] Payloads { get; }

    public WeaponBoxTemplate[] Boxes { get; }

    public WeightedWeaponTemplate[] WeightedWeapons { get; }

    public CollisionProfile[] Profiles { get; }

    public CollideReaction[] Reactions { get; }

    public BuffTemplate[] Buffs { get; }

    public Dictionary<string, string> EnglishTexts { get; }

    public static T[] Rows<T>(string file)
        where T : ProtoItem
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(file)), DocumentOptions);
        return
        [
            .. document.RootElement.EnumerateArray().Select((row, i) =>
            {
                string where = file + " row " + i;
                ContentMembers.Require(row, typeof(T), where);
                return TesselJson.Deserialize<T>(row.GetRawText(), false) ?? throw new InvalidDataException(where + " is null");
            }),
        ];
    }

    public static Dictionary<string, string> Texts(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(PathOf(file)), DocumentOptions);
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "", StringComparer.Ordinal);
    }

    public CollisionProfile? Profile(uint? id) => Profiles.FirstOrDefault(p => p.id == id);

    public WeaponTemplate? Weapon(uint? id) => Weapons.FirstOrDefault(w => w.id == id);

    public WeaponPayloadTemplate? Payload(uint id) => Payloads.FirstOrDefault(p => p.id == id);

    /// <summary>The collision profiles an obstacle can take: its own and those of its alternative states.</summary>
    public IEnumerable<CollisionProfile> ProfilesOf(ObstacleTemplate obstacle) =>
        new[] { obstacle.collisionProfile_id }.Concat(obstacle.altStates.Select(s => s?.collisionProfile_id))
            .Select(Profile).OfType<CollisionProfile>();

    private static string PathOf(string file) => Path.Combine(Root, "content", file);
}
