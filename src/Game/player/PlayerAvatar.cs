using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>A driver's look: character, hair, outfit and colours, as ids of the configuration's rows.</summary>
public class PlayerAvatar : PlayerComponent
{
    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.avatar is not { } avatar)
        {
            return;
        }
        AvatarId = avatar.avatarId;
        HairId = avatar.hairId;
        OutfitId = avatar.outfitId;
        SkinColour = avatar.skinColour;
        HairColour = avatar.hairColour;
        EyeColour = avatar.eyeColour;
        OutfitColour = avatar.outfitColour;
    }

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.avatar = new UserAvatarTO
            {
                avatarId = AvatarId,
                hairId = HairId,
                outfitId = OutfitId,
                skinColour = SkinColour,
                hairColour = HairColour,
                eyeColour = EyeColour,
                outfitColour = OutfitColour,
            };
        }
    }

    public uint AvatarId = 1;
    public uint HairId = 1;
    public uint OutfitId = 1;
    public uint SkinColour;
    public uint HairColour;
    public uint EyeColour;
    public uint OutfitColour;

    /// <summary>
    /// A random character, hair, outfit and colours from the configuration (the engine's shared random source); an
    /// empty table leaves its id. With <paramref name="useInitialSetup"/>, what the initial set-up names wins.
    /// </summary>
    public void Randomise(bool useInitialSetup)
    {
        var config = Config.Shared;
        var avatar = Pick(config.Avatars);
        if (avatar is not null)
        {
            AvatarId = avatar.id;
            SkinColour = PickColour(avatar.skinColours, SkinColour);
            HairColour = PickColour(avatar.hairColours, HairColour);
            EyeColour = PickColour(avatar.eyeColours, EyeColour);
            OutfitColour = PickColour(avatar.outfitColours, OutfitColour);
        }
        HairId = Pick(config.AvatarHairs)?.id ?? HairId;
        OutfitId = Pick(config.AvatarOutfits)?.id ?? OutfitId;

        if (useInitialSetup && config.Settings?.InitialSetup?.InitialAvatar is { } initial)
        {
            AvatarId = initial.Avatar?.id ?? AvatarId;
            HairId = initial.Hair?.id ?? HairId;
            OutfitId = initial.Outfit?.id ?? OutfitId;
            OutfitColour = initial.OutfitColour?.id ?? OutfitColour;
        }
    }

    /// <summary>Takes what the initial avatar names (character, hair or helmet, outfit and colours); the rest stays.</summary>
    public void ApplyInitialSetup(InitialSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (setup.InitialAvatar is { } initial)
        {
            AvatarId = initial.Avatar?.id ?? AvatarId;
            HairId = initial.Hair?.id ?? HairId;
            OutfitId = initial.Outfit?.id ?? OutfitId;
            OutfitColour = initial.OutfitColour?.id ?? OutfitColour;
        }
        HairId = setup.InitialHelmet_id ?? HairId;
    }

    public void PopulateToCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.AvatarId = AvatarId;
        setup.HairId = HairId;
        setup.OutfitId = OutfitId;
        setup.SkinColour = SkinColour;
        setup.HairColour = HairColour;
        setup.EyeColour = EyeColour;
        setup.OutfitColour = OutfitColour;
    }

    public void PopulateFromCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        AvatarId = setup.AvatarId;
        HairId = setup.HairId;
        OutfitId = setup.OutfitId;
        SkinColour = setup.SkinColour;
        HairColour = setup.HairColour;
        EyeColour = setup.EyeColour;
        OutfitColour = setup.OutfitColour;
    }

    private static T? Pick<T>(T?[] rows) where T : class =>
        rows.Length == 0 ? null : rows[SharedRandom.Range(0, rows.Length)];

    private static uint PickColour(ColourSetTemplate? set, uint current) =>
        set is null ? current : Pick(set.colours)?.id ?? current;

    /// <summary>The look as the service's avatar record.</summary>
    public com.brinemoor.kestrel.model.UserAvatarTO BuildUserAvatarTO() => new()
    {
        avatarId = AvatarId,
        outfitId = OutfitId,
        hairId = HairId,
        eyeColour = EyeColour,
        skinColour = SkinColour,
        outfitColour = OutfitColour,
        hairColour = HairColour,
    };
}
