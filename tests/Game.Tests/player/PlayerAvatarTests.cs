/*
 * Checks how PlayerAvatar chooses, changes, resolves and stores a character's look. The
 * constructor installs a small live configuration, then each test builds a PlayerAvatar and fills
 * it from the defaults, a player document or a competitor setup. The result is read back as plain
 * ids through Look. The fixture field is initialised before the constructor body runs, which
 * matters because that body copies and replaces the shared configuration.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Maths;

namespace Turbolt.Game.Tests.player;

/// <summary>
/// Two characters (1 male, 2 female) sharing colour sets of 2, 3, 4 and 5 colours for outfit, hair, skin and eyes;
/// hairs 31 and 32, helmet 33 and outfits 51 and 52, each a pair of a male and a female item.
/// </summary>
public sealed class PlayerAvatarTests : IDisposable
{
    private readonly ProfileFixture _fixture = new();

    public PlayerAvatarTests()
    {
        // The lists are assigned on a copy, and the Set call at the end makes them live together,
        // so no lookup meets a half-built configuration.
        var game = RetainedSlice.Copy(Config.Shared)!;
        // Ids 1 to 14 are split among the four sets without overlap, so a colour id alone shows
        // which set it came from: 1-2 outfit, 3-5 hair, 6-9 skin, 10-14 eyes.
        game.PaintColours = [.. Enumerable.Range(1, 14).Select(i => new PaintColour { id = (uint)i })];
        game.ColourSets =
        [
            new ColourSetTemplate { id = 10, colours_id = [1, 2] }, new ColourSetTemplate { id = 11, colours_id = [3, 4, 5] },
            new ColourSetTemplate { id = 12, colours_id = [6, 7, 8, 9] }, new ColourSetTemplate { id = 13, colours_id = [10, 11, 12, 13, 14] },
        ];
        game.Avatars = [Character(1, AvatarCompatibility.Male), Character(2, AvatarCompatibility.Female)];
        // Ten items make five male and female pairs, taken in order by the groups below: hair 31
        // gets 41 and 42, and outfit 52 ends with 49 and 50.
        game.AvatarItems = [.. new uint[] { 41, 42, 43, 44, 45, 46, 47, 48, 49, 50 }.Select(id => new AvatarItemTemplate { id = id })];
        game.AvatarHairs = [Group(31, 41, 42), Group(32, 43, 44), Group(33, 45, 46)];
        game.AvatarOutfits = [Group(51, 47, 48), Group(52, 49, 50)];
        Config.GameHandle.Set(game);
    }

    public void Dispose() => _fixture.Dispose();

    private static AvatarTemplate Character(uint id, AvatarCompatibility kind) => new()
    {
        id = id, itemCompatibility = kind, outfitColours_id = 10, hairColours_id = 11, skinColours_id = 12, eyeColours_id = 13,
    };

    private static AvatarItemGroup Group(uint id, uint male, uint female) => new() { id = id, maleItem_id = male, femaleItem_id = female };

    /// <summary>
    /// Must run before the PlayerAvatar is built, because the constructor already applies these
    /// defaults: the tutorial test reads hair 33 straight after construction.
    /// </summary>
    private static void UseInitialSetup(uint? helmet, AvatarSetup? avatar) =>
        Config.Shared.Settings!.InitialSetup = new InitialSetup { InitialHelmet_id = helmet, InitialAvatar = avatar };

    /// <summary>
    /// Flattens the look to character, hair, outfit, then the outfit, hair, skin and eye colours.
    /// Hair stands before outfit here, although the outfit is drawn first.
    /// </summary>
    private static uint[] Look(PlayerAvatar avatar)
    {
        var ids = avatar.BuildUserAvatarTO();
        return [ids.avatarId, ids.hairId, ids.outfitId, ids.outfitColour, ids.hairColour, ids.skinColour, ids.eyeColour];
    }

    [Theory]
    [InlineData(33u, 33u)]
    [InlineData(null, 32u)]
    public void TheDefaultsTakeTheHelmetThenTheInitialAvatarsHair(uint? helmet, uint hair)
    {
        // With helmet 33 the initial avatar's hair 32 is passed over; with no helmet it is used.
        // The hair, skin and eye colours are not configured, so only the first four ids are
        // compared.
        UseInitialSetup(helmet, new AvatarSetup { Avatar_id = 2, Hair_id = 32, Outfit_id = 52, OutfitColour_id = 14 });
        var avatar = new PlayerAvatar();
        var raised = 0;
        avatar.OnChangeImmediate += () => raised++;

        avatar.Randomise(true);

        Assert.Equal([2u, hair, 52u, 14u], Look(avatar)[..4]);
        // Randomising with true counts as neither an edit nor an announced change, although the
        // look has been set.
        Assert.Equal((false, 0), (avatar.IsDirty, raised));
    }

    [Fact]
    public void MissingPartsAreDrawnThenTheColoursFromTheCharactersSetsInOrder()
    {
        // With neither helmet nor initial avatar there is nothing to take over, so all seven parts
        // come from the random draws.
        UseInitialSetup(null, null);
        // The draws in order: character, outfit, hair, then the outfit, hair, skin and eye colours.
        int[] counts = [2, 2, 3, 2, 3, 4, 5];
        // Seeding twice with the same value lets the test take the draws first and the constructor
        // repeat them. This holds only while the constructor draws with the same bounds in the
        // same order; one extra draw would shift those after it.
        SharedRandom.InitState(5);
        var draws = counts.Select(n => SharedRandom.Range(0, n)).ToArray();
        SharedRandom.InitState(5);

        var avatar = new PlayerAvatar();

        // Each draw is an offset from the lowest id of its range. The indices 2 and 1 cross
        // because Look lists hair before outfit. The hair draw covers three groups, so a draw of 2
        // gives 33, the helmet.
        uint[] expected = [(uint)(1 + draws[0]), (uint)(31 + draws[2]), (uint)(51 + draws[1]), (uint)(1 + draws[3]), (uint)(3 + draws[4]), (uint)(6 + draws[5]), (uint)(10 + draws[6])];
        Assert.Equal(expected, Look(avatar));
    }

    [Fact]
    public void EachSetterIgnoresTheCurrentValueAndOtherwiseMarksAndAnnouncesTheChange()
    {
        var avatar = new PlayerAvatar();
        avatar.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { avatar = new UserAvatarTO { avatarId = 1, hairId = 31, outfitId = 51, outfitColour = 1, hairColour = 3, skinColour = 6, eyeColour = 10 } } });
        var game = Config.Shared;
        // Each entry passes the value already set when the flag is false and a different one when
        // it is true, so the same list drives both halves of the test.
        Action<PlayerAvatar, bool>[] setters =
        [
            (a, change) => a.SetAvatar(game.GetAvatarById(change ? 2u : 1u)),
            (a, change) => a.SetAvatarHair(game.GetAvatarHairById(change ? 32u : 31u)),
            (a, change) => a.SetAvatarOutfit(game.GetAvatarOutfitById(change ? 52u : 51u)),
            (a, change) => a.SetOutfitColour(game.GetPaintColourById(change ? 2u : 1u)),
            (a, change) => a.SetHairColour(game.GetPaintColourById(change ? 4u : 3u)),
            (a, change) => a.SetSkinColour(game.GetPaintColourById(change ? 7u : 6u)),
            (a, change) => a.SetEyeColour(game.GetPaintColourById(change ? 11u : 10u)),
        ];
        int changes = 0, updates = 0;
        avatar.OnChangeImmediate += () => changes++;
        avatar.OnUpdate += () => updates++;

        foreach (var set in setters)
        {
            set(avatar, false);
        }
        // A null character is ignored like an unchanged one, and finishing an edit that changed
        // nothing raises no update.
        avatar.SetAvatar(null);
        avatar.FinishedEditing();
        Assert.Equal((false, 0, 0), (avatar.IsDirty, changes, updates));

        foreach (var set in setters)
        {
            set(avatar, true);
        }
        avatar.FinishedEditing();
        // Seven changes raise seven immediate events, but one update, which waits for
        // FinishedEditing.
        Assert.Equal((true, 7, 1), (avatar.IsDirty, changes, updates));
        Assert.Equal([2u, 32u, 52u, 2u, 4u, 7u, 11u], Look(avatar));
    }

    [Theory]
    [InlineData(0u, 42u)]
    [InlineData(1u, 41u)]
    [InlineData(2u, 42u)]
    public void TheCharacterPicksTheItemOfAGroupAndNoCharacterTheFemaleOne(uint character, uint item)
    {
        var avatar = new PlayerAvatar();
        // Character 0 is not configured, so the avatar has none and hair 31 falls back to its
        // female item 42. Character 1 is male and gets 41.
        avatar.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { avatar = new UserAvatarTO { avatarId = character, hairId = 31 } } });

        Assert.Equal(item, avatar.GetHairItem()?.id);
        Assert.Null(avatar.GetItemFromGroup(null));
    }

    [Fact]
    public void UnknownIdsLeavePartsUnsetAndAreWrittenAsZero()
    {
        var avatar = new PlayerAvatar();

        // Ids 9, 99, 77 and 0 match nothing, while 32, 2 and 8 do. Each part is looked up on its
        // own, so one unknown id does not disturb the others.
        avatar.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { avatar = new UserAvatarTO { avatarId = 9, hairId = 32, outfitId = 99, outfitColour = 2, hairColour = 77, skinColour = 8, eyeColour = 0 } } });

        Assert.Null(avatar.Avatar);
        Assert.Equal([0u, 32u, 0u, 2u, 0u, 8u, 0u], Look(avatar));
    }

    [Fact]
    public void ARacersLookIsReadLikeTheDocumentsAndWrittenBackTheSame()
    {
        // Eye colour 99 is not configured, so it is dropped on reading and goes back as 0, while
        // the six known ids survive the round trip.
        var setup = new CompetitorSetup { AvatarId = 2, HairId = 33, OutfitId = 52, OutfitColour = 2, HairColour = 5, SkinColour = 9, EyeColour = 99 };
        var avatar = new PlayerAvatar();

        avatar.PopulateFromCompetitor(setup);
        var back = new CompetitorSetup();
        avatar.PopulateToCompetitor(back);

        Assert.Equal([2u, 33u, 52u, 2u, 5u, 9u, 0u], Look(avatar));
        Assert.Equal((2u, 33u, 52u, 2u, 5u, 9u, 0u), (back.AvatarId, back.HairId, back.OutfitId, back.OutfitColour, back.HairColour, back.SkinColour, back.EyeColour));
    }

    [Fact]
    public void TheTutorialSetupPutsOnTheInitialHair()
    {
        // The helmet wins at construction, so the avatar starts with 33. The tutorial check then
        // puts on hair 31 and, unlike the defaults, marks the avatar dirty.
        UseInitialSetup(33, new AvatarSetup { Avatar_id = 1, Hair_id = 31 });
        var avatar = new PlayerAvatar();
        Assert.Equal(33u, avatar.HairId);

        avatar.CheckTutorialSetup();

        Assert.Equal((31u, true), (avatar.HairId, avatar.IsDirty));
    }
}
