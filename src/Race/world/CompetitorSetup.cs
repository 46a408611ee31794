/*
 * Holds the data that describes one racer, which the race reads to choose a driver and to show the
 * racer's looks. A setup can be filled field by field or copied from another, including the one
 * that owns a kart already in the world. Looks are kept as numeric ids, which become a colour
 * through the configuration tables or a text id through CustomisationLookId.
 */
using com.brinemoor.kestrel.config;
using Brinemoor;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>One racer: who drives, which kart with which cards, and the driver's looks.</summary>
public class CompetitorSetup : ICustomisationDetails
{
    public KartTemplate? Kart;
    /// <summary>
    /// ControllerFactory switches on this unless the world's override supplies a driver; a value
    /// without a case of its own gets the AI controller.
    /// </summary>
    public CompetitorType Type;
    public int StartPosition;
    public string? Name;
    public string? Clide;
    public IKartSyncable? Player;
    public int PlayerPower;
    public int PlayerHonor;
    public int PlayerLevel;
    public List<KartSync>? Replay;
    public string? ProfilePictureUrl;
    public byte[]? ProfilePicBytes;
    /// <summary>
    /// Maps each card to its level; GetCardLevel reads the value and GetCardByType searches the
    /// keys.
    /// </summary>
    public Dictionary<CardTemplate, int> Cards = [];
    public AiDriverProfile? DriverProfile;
    public uint PaintColor;
    public uint AvatarId = 1;
    public uint HairId = 1;
    public uint OutfitId = 1;
    public uint SkinColour;
    public uint HairColour;
    public uint EyeColour;
    public uint OutfitColour;

    /// <summary>Copies every field but the driver profile; the replay is shared, the card map copied.</summary>
    public void CopyFrom(CompetitorSetup other)
    {
        Kart = other.Kart;
        Type = other.Type;
        StartPosition = other.StartPosition;
        Name = other.Name;
        Clide = other.Clide;
        Player = other.Player;
        PlayerPower = other.PlayerPower;
        PlayerHonor = other.PlayerHonor;
        PlayerLevel = other.PlayerLevel;
        Replay = other.Replay;
        ProfilePictureUrl = other.ProfilePictureUrl;
        // Copies the reference, so both setups hold one array: writing into its bytes shows in
        // both, while SetProfilePicBytes replaces it for one setup only.
        ProfilePicBytes = other.ProfilePicBytes;
        // A new map lets either setup add, remove or relevel cards without changing the other.
        Cards = new Dictionary<CardTemplate, int>(other.Cards);
        PaintColor = other.PaintColor;
        AvatarId = other.AvatarId;
        HairId = other.HairId;
        OutfitId = other.OutfitId;
        SkinColour = other.SkinColour;
        HairColour = other.HairColour;
        EyeColour = other.EyeColour;
        OutfitColour = other.OutfitColour;
    }

    public void PopulateFromKart(KartEntity kart)
    {
        // A kart without an owner leaves this setup as it was, so values from an earlier fill
        // remain.
        if (kart.Owner is { } owner)
        {
            CopyFrom(owner);
        }
    }

    /// <summary>The paint colour, else the outfit's, else the hair's, from the tables; transparent black when none is found.</summary>
    public Color GetColour(GameConfig? tables)
    {
        if (tables is { } config)
        {
            // All three ids are looked up in the same paint colour table, and a later one is tried
            // only when those before it have no record.
            var record = config.GetPaintColourById(PaintColor) ?? config.GetPaintColourById(OutfitColour)
                ?? config.GetPaintColourById(HairColour);
            if (record is not null)
            {
                return EngineStringUtils.GetColor32FromHexString(record.colour);
            }
        }
        return new Color(0f, 0f, 0f, 0f);
    }

    public CardTemplate? GetCardByType(CardType type)
    {
        // Scans the keys and stops at the first match, so with two cards of one type the map's
        // enumeration order decides.
        foreach (var card in Cards.Keys)
        {
            if (card.cardType == type)
            {
                return card;
            }
        }
        return null;
    }

    /// <summary>
    /// Tells two cases apart: -1 for no card at all, 0 for a card that isn't in the map.
    /// </summary>
    public int GetCardLevel(CardTemplate? card) => card is null ? -1 : Cards.GetValueOrDefault(card);

    /// <summary>
    /// A null adds nothing to DriverProfileId, which then starts with the outfit id.
    /// </summary>
    public string? GetClide() => Clide;

    public uint GetPaintColor() => PaintColor;

    public uint GetAvatarId() => AvatarId;

    public uint GetHairId() => HairId;

    public uint GetOutfitId() => OutfitId;

    public uint GetOutfitColor() => OutfitColour;

    public uint GetSkinColor() => SkinColour;

    public uint GetHairColor() => HairColour;

    public uint GetEyeColor() => EyeColour;

    public byte[]? GetProfilePicBytes() => ProfilePicBytes;

    public void SetProfilePicBytes(byte[]? bytes) => ProfilePicBytes = bytes;

    /// <summary>The look's id, as the portraits name it (<c>DriverPortraitUtil.GetDriverProfileId</c>).</summary>
    public string DriverProfileId => CustomisationLookId.Of(this);
}
