using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// A driver's look: character, hair (or helmet), outfit and four colours, as rows of the configuration. Random at
/// creation, replaced by the document's look when the document has one.
/// </summary>
public class PlayerAvatar : PlayerComponent
{
    public PlayerAvatar() => Randomise(true);

    public AvatarTemplate? Avatar { get; private set; }

    public AvatarItemGroup? Hair { get; private set; }

    public AvatarItemGroup? Outfit { get; private set; }

    public PaintColour? HairColour { get; private set; }

    public PaintColour? SkinColour { get; private set; }

    public PaintColour? EyeColour { get; private set; }

    public PaintColour? OutfitColour { get; private set; }

    /// <summary>Raised when one part of the look changed.</summary>
    public event Action? OnChangeImmediate;

    /// <summary>Raised when editing finished with changes.</summary>
    public event Action? OnUpdate;

    public uint AvatarId => Avatar?.id ?? 0;

    public uint HairId => Hair?.id ?? 0;

    public uint OutfitId => Outfit?.id ?? 0;

    public AvatarTemplate? GetAvatar() => Avatar;

    public AvatarItemGroup? GetHair() => Hair;

    public AvatarItemGroup? GetAvatarOutfit() => Outfit;

    public AvatarItemTemplate? GetHairItem() => GetItemFromGroup(Hair);

    public AvatarItemTemplate? GetOutfitItem() => GetItemFromGroup(Outfit);

    /// <summary>The item of the group the character wears: the female item without a character or for a female one.</summary>
    public AvatarItemTemplate? GetItemFromGroup(AvatarItemGroup? group)
    {
        if (group is null)
        {
            return null;
        }
        return Avatar is null || Avatar.itemCompatibility == AvatarCompatibility.Female ? group.femaleItem : group.maleItem;
    }

    /// <summary>A uniformly random colour of the set; none for no set or an empty one.</summary>
    public static PaintColour? ChooseRandom(ColourSetTemplate? set) => set is null ? null : AppUtils.RandomMember(set.colours);

    /// <summary>
    /// A random look. With <paramref name="useInitialSetup"/> the initial setup's helmet, character, outfit and outfit
    /// colour come first (its hair only without a helmet); whatever is still missing is drawn from the tables, then
    /// the colours from the character's sets. Marks nothing and raises nothing.
    /// </summary>
    public void Randomise(bool useInitialSetup)
    {
        if (!RunningGame.IsRunning)
        {
            return;
        }
        var game = Config.Shared;
        if (useInitialSetup)
        {
            TakeDefaults(game.Settings?.InitialSetup);
        }
        else
        {
            Avatar = AppUtils.RandomMember(game.Avatars);
            Outfit = AppUtils.RandomMember(game.AvatarOutfits);
            Hair = AppUtils.RandomMember(game.AvatarHairs);
            OutfitColour = null;
        }
        FillMissing(game);
    }

    /// <summary>Takes the look a new player starts with from <paramref name="setup"/>; anything it leaves out is drawn at random.</summary>
    public void ApplyInitialSetup(InitialSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if (!RunningGame.IsRunning)
        {
            return;
        }
        TakeDefaults(setup);
        FillMissing(Config.Shared);
    }

    private void TakeDefaults(InitialSetup? setup)
    {
        var helmet = setup?.InitialHelmet;
        if (setup?.InitialAvatar is { } initial)
        {
            Avatar = initial.Avatar;
            Outfit = initial.Outfit;
            OutfitColour = initial.OutfitColour;
            helmet ??= initial.Hair;
        }
        Hair = helmet;
    }

    private void FillMissing(GameConfig game)
    {
        Avatar ??= AppUtils.RandomMember(game.Avatars);
        Outfit ??= AppUtils.RandomMember(game.AvatarOutfits);
        Hair ??= AppUtils.RandomMember(game.AvatarHairs);
        if (Avatar is not { } avatar)
        {
            return;
        }
        OutfitColour ??= ChooseRandom(avatar.outfitColours);
        HairColour = ChooseRandom(avatar.hairColours);
        SkinColour = ChooseRandom(avatar.skinColours);
        EyeColour = ChooseRandom(avatar.eyeColours);
    }

    public void SetAvatar(AvatarTemplate? avatar)
    {
        if (avatar is not null && !ReferenceEquals(avatar, Avatar))
        {
            Avatar = avatar;
            Changed();
        }
    }

    public void SetAvatarHair(AvatarItemGroup? hair)
    {
        if (!ReferenceEquals(hair, Hair))
        {
            Hair = hair;
            Changed();
        }
    }

    public void SetAvatarOutfit(AvatarItemGroup? outfit)
    {
        if (!ReferenceEquals(outfit, Outfit))
        {
            Outfit = outfit;
            Changed();
        }
    }

    public void SetOutfitColour(PaintColour? colour)
    {
        if (!ReferenceEquals(colour, OutfitColour))
        {
            OutfitColour = colour;
            Changed();
        }
    }

    public void SetHairColour(PaintColour? colour)
    {
        if (!ReferenceEquals(colour, HairColour))
        {
            HairColour = colour;
            Changed();
        }
    }

    public void SetEyeColour(PaintColour? colour)
    {
        if (!ReferenceEquals(colour, EyeColour))
        {
            EyeColour = colour;
            Changed();
        }
    }

    public void SetSkinColour(PaintColour? colour)
    {
        if (!ReferenceEquals(colour, SkinColour))
        {
            SkinColour = colour;
            Changed();
        }
    }

    private void Changed()
    {
        IsDirty = true;
        OnChangeImmediate?.Invoke();
    }

    /// <summary>Announces the edits once the avatar screen closes; nothing when nothing changed.</summary>
    public void FinishedEditing()
    {
        if (IsDirty)
        {
            OnUpdate?.Invoke();
        }
    }

    /// <summary>Puts on the hair the initial setup names, for the tutorial's driver.</summary>
    public void CheckTutorialSetup()
    {
        if (RunningGame.IsRunning && Config.Shared.Settings?.InitialSetup?.InitialAvatar?.Hair is { } hair)
        {
            SetAvatarHair(hair);
        }
    }

    /// <summary>The look as the service's avatar record; 0 for an unset part.</summary>
    public UserAvatarTO BuildUserAvatarTO() => new()
    {
        avatarId = AvatarId,
        outfitId = OutfitId,
        hairId = HairId,
        eyeColour = EyeColour?.id ?? 0,
        skinColour = SkinColour?.id ?? 0,
        outfitColour = OutfitColour?.id ?? 0,
        hairColour = HairColour?.id ?? 0,
    };

    public override void PopulateToTO(PlayerTO document)
    {
        if (document.profile is { } profile)
        {
            profile.avatar = BuildUserAvatarTO();
        }
    }

    /// <summary>Takes the document's look; an id the configuration does not know leaves its part unset.</summary>
    public override void PopulateFromTO(PlayerTO document)
    {
        if (document.profile?.avatar is { } avatar)
        {
            LookUp(avatar.avatarId, avatar.hairId, avatar.outfitId, avatar.skinColour, avatar.hairColour, avatar.eyeColour, avatar.outfitColour);
        }
    }

    public void PopulateToCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var ids = BuildUserAvatarTO();
        setup.AvatarId = ids.avatarId;
        setup.OutfitId = ids.outfitId;
        setup.HairId = ids.hairId;
        setup.EyeColour = ids.eyeColour;
        setup.SkinColour = ids.skinColour;
        setup.OutfitColour = ids.outfitColour;
        setup.HairColour = ids.hairColour;
    }

    /// <summary>Takes the racer's look, its ids looked up as a document's are.</summary>
    public void PopulateFromCompetitor(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        LookUp(setup.AvatarId, setup.HairId, setup.OutfitId, setup.SkinColour, setup.HairColour, setup.EyeColour, setup.OutfitColour);
    }

    private void LookUp(uint avatar, uint hair, uint outfit, uint skin, uint hairColour, uint eye, uint outfitColour)
    {
        var game = RunningGame.IsRunning ? Config.Shared : null;
        Avatar = game?.GetAvatarById(avatar);
        Hair = game?.GetAvatarHairById(hair);
        Outfit = game?.GetAvatarOutfitById(outfit);
        SkinColour = game?.GetPaintColourById(skin);
        HairColour = game?.GetPaintColourById(hairColour);
        EyeColour = game?.GetPaintColourById(eye);
        OutfitColour = game?.GetPaintColourById(outfitColour);
    }
}
