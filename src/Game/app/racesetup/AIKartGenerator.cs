using System.Globalization;
using System.Text;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// Picks the chassis and one card per card type for one AI opponent from its arena's AI group and the kart setup's
/// chance tables. Draws come from the engine's shared random source.
/// </summary>
public sealed class AIKartGenerator
{
    public const string LogChannel = "AI";

    /// <summary>The card types in the order their cards are drawn.</summary>
    private static readonly CardType[] s_cardTypes = [CardType.Engine, CardType.Exhaust, CardType.Tyres, CardType.SteeringWheel];

    public Dictionary<CardTemplate, int> GeneratedCards { get; } = [];

    public KartTemplate? SelectedKartTemplate { get; private set; }

    /// <summary>The AI's place in its line-up, shown in log lines.</summary>
    public int Index { get; set; }

    /// <summary>Arenas a card's arena is drawn from, with cumulative chances.</summary>
    public List<(ArenaTemplate Arena, float Chance)> ArenaChances { get; } = [];

    /// <summary>Card strength modifiers with cumulative chances.</summary>
    public List<(int Modifier, float Chance)> StrengthChances { get; } = [];

    public KartTemplate? Kart => SelectedKartTemplate;

    /// <summary>A copy of the chosen cards and their levels.</summary>
    public Dictionary<CardTemplate, int> Cards => new(GeneratedCards);

    /// <summary>
    /// Chooses the chassis and cards. Missing configuration never stops it: without an arena the configuration's
    /// first arena is used; without a group, chassis or kart setup it falls back or leaves the AI without cards,
    /// logging on <see cref="LogChannel"/>.
    /// </summary>
    public void Generate(AIBotSpeed kartSpeed, ArenaTemplate? arena, float repPercentage)
    {
        var config = Config.Shared;
        arena ??= config.Arenas.FirstOrDefault();
        GeneratedCards.Clear();

        var group = ArenaUtils.GetAiGroup(arena);
        if (group is null || arena is null)
        {
            SelectedKartTemplate = FirstKart();
            Logger.InfoCh(LogChannel, "Unable to find an AI Group for arena " + arena?.id);
            return;
        }

        SelectedKartTemplate = group.Chassis;
        if (SelectedKartTemplate is null)
        {
            SelectedKartTemplate = FirstKart();
            Logger.InfoCh(LogChannel, "No chassis specified for " + group.id + " using first entry in kartdatabase");
        }

        var setup = GetKartSetupFromGroup(kartSpeed, group);
        if (setup is null)
        {
            Logger.InfoCh(LogChannel, "Unable to find an AI Kart Setup for " + kartSpeed);
            return;
        }

        StrengthChances.Clear();
        ArenaChances.Clear();
        float sum = 0f;
        foreach (var entry in setup.CardStrengthChance)
        {
            if (entry is null)
            {
                continue;
            }
            sum += entry.chance;
            StrengthChances.Add((entry.strengthModVal, sum));
        }

        sum = 0f;
        ArenaTemplate? lowest = null;
        foreach (var entry in setup.CardChance)
        {
            if (entry is null)
            {
                continue;
            }
            sum += entry.chance;
            var chanceArena = ArenaOfLevel(arena.level + entry.arenaModVal) ?? arena;
            ArenaChances.Add((chanceArena, sum));
            if (lowest is null || chanceArena.level < lowest.level)
            {
                lowest = chanceArena;
            }
        }

        float targetCardStrength = arena.cardStrengthCurve is { } curve
            ? curve.ToCurve().Evaluate(repPercentage)
            : arena.targetCardStrength;

        var firstArena = config.Arenas.FirstOrDefault();
        foreach (var cardType in s_cardTypes)
        {
            _ = GetRandomAppropriateCard(cardType, GetRandomArena() ?? lowest, setup, targetCardStrength)
                || GetRandomAppropriateCard(cardType, lowest, setup, targetCardStrength)
                || GetRandomAppropriateCard(cardType, firstArena, setup, targetCardStrength)
                || GetRandomAppropriateCard(cardType, null, setup, targetCardStrength);
        }

        var line = new StringBuilder("AI ").Append(Index.ToString(CultureInfo.InvariantCulture)).Append(':')
            .Append(kartSpeed.ToString()).Append(" is rolling with");
        foreach (var (card, level) in GeneratedCards)
        {
            line.Append(" [").Append(card.idLabel).Append(':').Append(card.cardType.ToString()).Append(':')
                .Append(level.ToString(CultureInfo.InvariantCulture)).Append(']');
        }
        Logger.InfoCh(LogChannel, line.ToString());
    }

    /// <summary>The group's setup for the speed: Fast, Medium, else Slow.</summary>
    public static AiKartSetupTemplate? GetKartSetupFromGroup(AIBotSpeed kartSpeed, ArenaAIGroup aiGroup)
    {
        ArgumentNullException.ThrowIfNull(aiGroup);
        return kartSpeed switch
        {
            AIBotSpeed.Fast => aiGroup.Fast,
            AIBotSpeed.Medium => aiGroup.Medium,
            _ => aiGroup.Slow,
        };
    }

    /// <summary>A weighted draw from <see cref="ArenaChances"/>; none when it is empty.</summary>
    public ArenaTemplate? GetRandomArena()
    {
        int at = DrawIndex(ArenaChances.Select(e => e.Chance).ToList());
        return at < 0 ? null : ArenaChances[at].Arena;
    }

    /// <summary>A weighted draw from <see cref="StrengthChances"/>; 0 when it is empty.</summary>
    public int GetRandomStrengthMod()
    {
        int at = DrawIndex(StrengthChances.Select(e => e.Chance).ToList());
        return at < 0 ? 0 : StrengthChances[at].Modifier;
    }

    /// <summary>
    /// Adds a uniformly drawn permitted card at the level of its rarity's strength row nearest the drawn strength;
    /// false, with a log line, when no card is permitted. A null arena allows a card of any arena.
    /// </summary>
    public bool GetRandomAppropriateCard(CardType cardType, ArenaTemplate? arena, AiKartSetupTemplate kartSetupTemplate,
        float targetCardStrength)
    {
        var candidates = new List<CardTemplate>();
        foreach (var card in Config.Shared.Cards)
        {
            if (card is not null && PermittedCard(card, cardType, arena, kartSetupTemplate))
            {
                candidates.Add(card);
            }
        }
        if (candidates.Count == 0)
        {
            Logger.InfoCh(LogChannel, "Unable to find a " + cardType + " in Arena " + (arena?.id ?? "(any)")
                + " for AI Index " + Index.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        var chosen = candidates[SharedRandom.Range(0, candidates.Count)];
        float strength = Math.Max(0f, GetRandomStrengthMod() + targetCardStrength);
        GeneratedCards[chosen] = LevelForStrength(chosen.Rariety, strength);
        return true;
    }

    /// <summary>
    /// The card is of the type, belongs to an arena (this one when given) and has a rarity the setup allows.
    /// </summary>
    public static bool PermittedCard(CardTemplate card, CardType cardType, ArenaTemplate? arena,
        AiKartSetupTemplate kartSetupTemplate)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(kartSetupTemplate);
        if (card.cardType != cardType || card.Arena is not { } cardArena)
        {
            return false;
        }
        if (arena is not null && cardArena.id != arena.id)
        {
            return false;
        }
        return card.Rariety is { } rarity && kartSetupTemplate.AvailableRarities.Any(r => r is not null && r.id == rarity.id);
    }

    /// <summary>The level of the row whose strength is nearest (the earlier on a tie); 1 without rows.</summary>
    private static int LevelForStrength(RarityTemplate? rarity, float strength)
    {
        int level = 1;
        float nearest = float.PositiveInfinity;
        foreach (var row in rarity?.passiveStrengths?.strengths ?? [])
        {
            if (row is null)
            {
                continue;
            }
            float distance = Math.Abs(row.strength - strength);
            if (distance < nearest)
            {
                nearest = distance;
                level = row.level;
            }
        }
        return level;
    }

    /// <summary>r in [0, last cumulative chance]; the first entry whose cumulative chance reaches r, or -1.</summary>
    private static int DrawIndex(List<float> cumulative)
    {
        if (cumulative.Count == 0)
        {
            return -1;
        }
        float r = SharedRandom.Range(0f, cumulative[^1]);
        for (int i = 0; i < cumulative.Count; i++)
        {
            if (cumulative[i] >= r)
            {
                return i;
            }
        }
        return -1;
    }

    private static ArenaTemplate? ArenaOfLevel(int level) =>
        Config.Shared.Arenas.FirstOrDefault(a => a is not null && a.level == level);

    private static KartTemplate? FirstKart() => Config.Shared.KartDatabase.FirstOrDefault();
}
