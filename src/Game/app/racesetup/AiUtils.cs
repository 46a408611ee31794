using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Makes up AI racers that look like players, as racer setups or as player profiles. Draws come from the engine's
/// shared random source; the id's GUID comes from <c>newGuid</c> (default <see cref="Guid.NewGuid"/>), so a caller
/// that seeds the random source and passes a seeded GUID source gets the same opponents again.
/// </summary>
/// <remarks>
/// Integer draws exclude their upper end ("1..7" gives 1 to 6, "1..9" gives 1 to 8), except the level offset of
/// -2 to 2 around the session player's level, which is symmetric and includes 2.
/// </remarks>
public static class AiUtils
{
    public const string FakePrefix = "ai-fake-";
    public const string BotPrefix = "ai-bot-";
    public const string CharacterPrefix = "ai-char-";
    public const string BotNameKey = "ai-name";
    public const string BotNameFallback = "Bot";

    /// <summary>The length of every generated id: that of a hyphenated GUID.</summary>
    public const int IdLength = 36;

    public const int MinLevel = 1;
    public const int MaxLevel = 50;

    /// <summary>
    /// A line-up of <paramref name="count"/> fake players. With the arena's AI group the first three take the speed
    /// classes in an order drawn from its replacement weights; the rest, and all of them without an arena, are
    /// medium. A tutorial race names its bots from its list.
    /// </summary>
    public static List<CompetitorSetup> GenerateAiCompetitors(int count, bool isMultiplayerMode, ArenaTemplate? arena,
        float repPercentage, TutorialRace? tut, Func<Guid>? newGuid = null)
    {
        var speeds = LineUpSpeeds(arena);
        var competitors = new List<CompetitorSetup>(Math.Max(0, count));
        for (int index = 0; index < count; index++)
        {
            var kartSpeed = index < speeds.Length ? speeds[index] : AIBotSpeed.Medium;
            competitors.Add(GenerateSingleAi(index, true, isMultiplayerMode, arena, repPercentage, kartSpeed, newGuid));
        }

        if (tut is not null)
        {
            var botNames = tut.botNames;
            for (int i = 0; i < botNames.Length && i < competitors.Count; i++)
            {
                competitors[i].Name = EngineLoop.Current.SharedRaceContext().Texts.Tran(botNames[i]);
            }
        }
        return competitors;
    }

    /// <summary>One AI racer; see the class remarks for the draw ranges.</summary>
    public static CompetitorSetup GenerateSingleAi(int index, bool isFakePlayer, bool isMultiplayerMode,
        ArenaTemplate? arena, float repPercentage, AIBotSpeed kartSpeed, Func<Guid>? newGuid = null)
    {
        var setup = new CompetitorSetup
        {
            Clide = MakeId(isFakePlayer ? FakePrefix : isMultiplayerMode ? BotPrefix : CharacterPrefix, index,
                (newGuid ?? Guid.NewGuid)()),
            PlayerPower = 100,
            PlayerLevel = SharedRandom.Range(1, 7),
            PlayerHonor = SharedRandom.Range(1, 9) + (arena?.requirement?.currencyRequirement?.honorAtLeast ?? 0),
        };

        var generator = new AIKartGenerator { Index = index };
        generator.Generate(kartSpeed, arena, repPercentage);
        setup.Kart = generator.Kart;
        setup.Cards = generator.Cards;

        if (ArenaUtils.GetAiGroup(arena) is { } group)
        {
            setup.DriverProfile = AIKartGenerator.GetKartSetupFromGroup(kartSpeed, group)?.DriverProfileOverride
                ?? group.DriverProfile;
        }

        setup.ProfilePictureUrl = string.Empty;
        if (isFakePlayer)
        {
            setup.Name = FakePlayerName(out string pictureUrl);
            setup.ProfilePictureUrl = pictureUrl;
        }
        else
        {
            setup.Name = EngineLoop.Current.SharedRaceContext().Texts.Tran(BotNameKey, BotNameFallback);
        }

        setup.Type = CompetitorType.ai;

        if (Session.Player is { } player)
        {
            // Later racers are stronger: one level and 3 % of the player's power per place.
            setup.PlayerLevel = Math.Clamp(index + player.Level.GetLevel() + SharedRandom.Range(-2, 3) - 2, MinLevel, MaxLevel);
            float factor = SharedRandom.Range(0.8f + 0.03f * index, 1.0f + 0.03f * index);
            setup.PlayerPower = (int)MathF.Round(factor * player.Power, MidpointRounding.ToEven);
        }

        setup.PaintColor = PickPaintColour(setup.Kart);

        var avatar = new PlayerAvatar();
        avatar.Randomise(false);
        avatar.PopulateToCompetitor(setup);
        return setup;
    }

    /// <summary><see cref="GenerateAiCompetitors"/> as player profiles, in order.</summary>
    public static List<CommonPlayer> GenerateAiProfiles(int count, ArenaTemplate? arena, float repPercentage,
        TutorialRace? tutorial, bool isMutiplayerMode, Func<Guid>? newGuid = null) =>
        GenerateAiCompetitors(count, isMutiplayerMode, arena, repPercentage, tutorial, newGuid)
            .Select(CompetitorToProfile).ToList();

    /// <summary><see cref="GenerateSingleAi"/> as a player profile.</summary>
    public static CommonPlayer Generate(int index, bool isFakePlayer, bool isMultiplayerMode, ArenaTemplate? arena,
        float repPercentage, AIBotSpeed kartSpeed, Func<Guid>? newGuid = null) =>
        CompetitorToProfile(GenerateSingleAi(index, isFakePlayer, isMultiplayerMode, arena, repPercentage, kartSpeed, newGuid));

    /// <summary>A remote-AI profile holding every kart, with the setup's kart, cards, looks and driver profile.</summary>
    public static CommonPlayer CompetitorToProfile(CompetitorSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var profile = new CommonPlayer { RemoteAI = true, Clide = setup.Clide ?? string.Empty };
        profile.Karts.DebugGiveEveryKart();
        if (setup.Kart is { } kart)
        {
            profile.Karts.SetSelectedKart(kart.id);
        }
        profile.Name = setup.Name ?? string.Empty;
        profile.Power = setup.PlayerPower;
        profile.Karts.SetSelectedPaintColour(Config.Shared.GetPaintColourById(setup.PaintColor));
        profile.Level.ForceSet(setup.PlayerLevel);
        profile.Resources.SetHonor(setup.PlayerHonor);
        profile.ProfilePicUrl = setup.ProfilePictureUrl ?? string.Empty;
        foreach (var (card, level) in setup.Cards)
        {
            profile.Cards.DebugForceCardLevel(card, level);
        }
        profile.AiProfile = setup.DriverProfile;
        profile.AvatarInfo.PopulateFromCompetitor(setup);
        return profile;
    }

    /// <summary>Prefix and index, then the GUID's 36-character form less as many leading characters.</summary>
    public static string MakeId(string prefix, int index, Guid guid)
    {
        string head = prefix + index.ToString(CultureInfo.InvariantCulture);
        string text = guid.ToString("D", CultureInfo.InvariantCulture);
        return head.Length >= IdLength ? head : head + text[head.Length..];
    }

    /// <summary>The speed classes of the first three racers of a line-up in the arena.</summary>
    private static AIBotSpeed[] LineUpSpeeds(ArenaTemplate? arena)
    {
        if (arena is null)
        {
            return [];
        }
        if (ArenaUtils.GetAiGroup(arena) is not { } group)
        {
            return [AIBotSpeed.Slow, AIBotSpeed.Medium, AIBotSpeed.Fast];
        }
        float slow = group.slowReplacementWeight;
        float medium = group.mediumReplacementWeight;
        float r = SharedRandom.Range(0f, slow + medium + group.fastReplacementWeight);
        if (r < slow)
        {
            return [AIBotSpeed.Fast, AIBotSpeed.Medium, AIBotSpeed.Slow];
        }
        return r < slow + medium
            ? [AIBotSpeed.Fast, AIBotSpeed.Slow, AIBotSpeed.Medium]
            : [AIBotSpeed.Slow, AIBotSpeed.Medium, AIBotSpeed.Fast];
    }

    /// <summary>
    /// The name (and picture address) of a fake player: a fetched random user's while that service is switched on,
    /// else a made-up name.
    /// </summary>
    private static string FakePlayerName(out string pictureUrl)
    {
        if (EngineLoop.Current.SharedRaceContext().Switches.IsOn(RaceSwitch.RandomUserApi))
        {
            var name = RandomUserGen.Instance.GetName(out string? picture);
            pictureUrl = picture ?? string.Empty;
            return name;
        }
        pictureUrl = string.Empty;
        return NameGen.MakeName(false);
    }

    /// <summary>A random colour of the chassis' paint set, else of the configuration's paint colours; 0 without any.</summary>
    private static uint PickPaintColour(KartTemplate? kart)
    {
        var colours = kart?.paintColours?.colours.OfType<PaintColour>().ToArray();
        if (colours is not { Length: > 0 })
        {
            colours = Config.Shared.PaintColours.OfType<PaintColour>().ToArray();
        }
        return colours.Length == 0 ? 0 : colours[SharedRandom.Range(0, colours.Length)].id;
    }
}
