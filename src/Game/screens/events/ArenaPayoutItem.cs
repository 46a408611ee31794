using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One place's payout row of the arena information: its medal, coins, chest stars and reputation change.</summary>
public class ArenaPayoutItem : Behaviour
{
    public Image? medalImage;

    /// <summary>Index 0 is first place; a place beyond the list keeps its authored medal.</summary>
    public List<Sprite?> medalSprites = [];

    public KestrelTextSymbol? coins;

    public KestrelTextSymbol? stars;

    public KestrelTextSymbol? reputation;

    /// <summary>The colour of a reputation change that is not a gain.</summary>
    public Color badRep = new(1f, 0f, 0f, 1f);

    public void Populate(ArenaTemplate? arena, int place)
    {
        if (medalImage is { IsAlive: true } medal && place >= 1 && medalSprites.Count >= place && medalSprites[place - 1] is { } sprite)
        {
            medal.Sprite = sprite;
        }
        if (arena?.rewards is not { } rewards || place is < 1 or > 4)
        {
            return;
        }
        var (gold, chestStars, honor) = place switch
        {
            1 => (rewards.goldForP1, rewards.sessionChestStarsForP1, rewards.honorForP1),
            2 => (rewards.goldForP2, rewards.sessionChestStarsForP2, rewards.honorForP2),
            3 => (rewards.goldForP3, rewards.sessionChestStarsForP3, rewards.honorForP3),
            _ => (rewards.goldForP4, rewards.sessionChestStarsForP4, rewards.honorForP4),
        };
        coins?.SetText(StringUtils.AddCommasToInt(gold));
        stars?.SetText(StringUtils.AddCommasToInt(chestStars));
        if (reputation is { IsAlive: true } rep)
        {
            if (honor > 0)
            {
                rep.SetText("+" + StringUtils.AddCommasToInt(honor));
            }
            else
            {
                rep.SetText(StringUtils.AddCommasToInt(honor));
                rep.color = badRep;
            }
        }
    }
}
