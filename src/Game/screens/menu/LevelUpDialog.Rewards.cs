/*
 * Works out what a level gives and fills the level-up dialog's reward, xp, stat cap and prize
 * areas from it. CalculateRewards reduces one row of the configured level table to a kart and a
 * currency amount; the reward area, the prize area and the old stat caps all build on that result.
 * SetUpReward also fills the xp text and the stat rows before it starts an animation chain, while
 * the prize bar and the prize have their own set-up methods. The table is scanned afresh each time
 * and its rows need not be in level order.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What one level row gives: the kart of its last kart reward, and the currency amount the dialog shows.</summary>
public readonly record struct LevelUpRewards(KartTemplate? Kart, ResourceTemplate? Currency, int Amount)
{
    /// <summary>
    /// Callers check this before they use Currency without a null test. It is false for the default
    /// value, and also when an amount is set but its currency template was not found.
    /// </summary>
    public bool HasCurrency => Currency is not null && Amount > 0;
}

public partial class LevelUpDialog
{
    /// <summary>
    /// The kart of the row's last reward that names one, and its currency reward: the last positive amount wins,
    /// premium over soft within one reward.
    /// </summary>
    public static LevelUpRewards CalculateRewards(PlayerLevel? row) => CalculateRewards(row, null);

    /// <summary>The cap of <paramref name="stat"/> before <paramref name="level"/>: that of the last kart rewarded below it, else of the first starting kart.</summary>
    public static float CalculateOldCap(int level, DisplayStatTemplate? stat)
    {
        var karts = Config.Shared.Settings?.InitialSetup?.karts;
        var kart = karts is { Length: > 0 } ? karts[0] : null;
        var best = int.MinValue;
        // Finds the highest level below the given one whose row rewards a kart, whatever the
        // table's order. With karts at levels 3 and 7, level 7 takes the cap of level 3's kart and
        // level 8 that of level 7's. Of two rows with the same level, the first that rewards a
        // kart counts.
        foreach (var row in Config.Shared.PlayerLevels)
        {
            if (row is null || row.level >= level || row.level <= best || CalculateRewards(row).Kart is not { } rewarded)
            {
                continue;
            }
            best = row.level;
            kart = rewarded;
        }
        return kart is null ? 0f : DisplayStatUtils.GetCapValue(stat, kart);
    }

    /// <summary>
    /// The warning callback is optional so that the dialog can report a missing kart for the row it
    /// shows, while CalculateOldCap's scan over many rows stays quiet.
    /// </summary>
    private static LevelUpRewards CalculateRewards(PlayerLevel? row, Action<string>? warn)
    {
        KartTemplate? kart = null;
        ResourceTemplate? currency = null;
        var amount = 0;
        if (row is null)
        {
            return default;
        }
        var currencies = Config.Shared.Settings?.Currencies;
        foreach (var generic in row.genericRewards)
        {
            if (generic?.reward is not { } reward)
            {
                continue;
            }
            if (reward.kart is { } given)
            {
                // Later rewards overwrite earlier ones, so the last kart in the row stands.
                kart = given;
            }
            else if (reward.kart_id is { } missing)
            {
                // An id without a kart object means the lookup found nothing; a kart from an
                // earlier reward is kept.
                warn?.Invoke("Level " + row.level + " rewards kart " + missing + ", which the configuration lacks");
            }
            // Currency and amount are replaced as a pair. A reward of 500 soft and 20 premium ends
            // as 20 premium, and a later reward of 100 soft then replaces that.
            if (reward.soft > 0)
            {
                (currency, amount) = (ResourceUtils.GetResourceTemplate(currencies?.soft_id), reward.soft);
            }
            if (reward.premium > 0)
            {
                (currency, amount) = (ResourceUtils.GetResourceTemplate(currencies?.premium_id), reward.premium);
            }
        }
        return new LevelUpRewards(kart, currency, amount);
    }

    /// <summary>The last row of the table for <paramref name="level"/>, or none.</summary>
    private static PlayerLevel? LastRow(int level)
    {
        PlayerLevel? found = null;
        foreach (var row in Config.Shared.PlayerLevels)
        {
            // A null row compares as unequal and is passed over.
            if (row?.level == level)
            {
                found = row;
            }
        }
        return found;
    }

    /// <summary>
    /// The highest level in the table rather than the level of its final row; 0 when the table is
    /// empty.
    /// </summary>
    private static int LastTableLevel()
    {
        var last = 0;
        foreach (var row in Config.Shared.PlayerLevels)
        {
            if (row is not null)
            {
                last = Math.Max(last, row.level);
            }
        }
        return last;
    }

    /// <summary>
    /// Fills the areas for the level reached, hiding those that have nothing to show, and then
    /// plays one of the two chains.
    /// </summary>
    private void SetUpReward(int level, PlayerLevel row)
    {
        var rewards = CalculateRewards(row, Warn);
        var kart = rewards.Kart;
        SetActive(rewardArea, rewards.HasCurrency);
        if (rewards.HasCurrency)
        {
            UiUtils.SetIconAsset(Present(rewardImage), rewards.Currency!.icon, true);
            SetText(rewardName, StringUtils.AddCommasToInt(rewards.Amount));
        }
        SetActive(statCapArea, kart is not null);
        SetActive(kartLvlUpLabel, kart is not null);
        foreach (var obj in hideWhenNoKart)
        {
            SetActive(obj, kart is not null);
        }
        SetUpXp(level);
        if (kart is not null)
        {
            SetUpStatCaps(level, kart);
        }
        // The rows hold their caps before a sequence counts them.
        if (kart is not null && Present(unlockChain) is { } unlock)
        {
            unlock.Play(false);
        }
        else
        {
            // Plays when there is no kart, and also stands in when a kart is given but the unlock
            // chain is absent.
            Present(mainChain)?.Play(false);
        }
    }

    // The xp towards the row after the level. A player already past that row counts the requirements in between
    // on top of the balance, as the balance restarts with each level reached.
    private void SetUpXp(int level)
    {
        if (PlayerSession.Player is not { } player)
        {
            return;
        }
        // Past the end of the table there is nothing to count towards, so the text is cleared.
        if (LastRow(level + 1) is not { } next)
        {
            SetText(xpAmount, "");
            return;
        }
        if (next.xpRequired <= 0)
        {
            Warn("Level row " + next.level + " has no xpRequired");
            SetText(xpAmount, "");
            return;
        }
        // Held as a long because requirements of several rows may be added to the balance below.
        long xp = player.Resources.GetXp();
        var current = player.Level.GetLevel();
        if (current >= next.level)
        {
            // Example: the dialog shows level 4 while the player is already at 6 with 30 xp. If
            // rows 5 and 6 require 100 and 150, the sum is 30 + 100 + 150, and the text reads
            // 280/100.
            foreach (var row in Config.Shared.PlayerLevels)
            {
                if (row is not null && row.level >= next.level && row.level <= current)
                {
                    xp += row.xpRequired;
                }
            }
        }
        SetText(xpAmount, StringUtils.AddCommasToLong(xp) + "/" + StringUtils.AddCommasToInt(next.xpRequired));
    }

    /// <summary>
    /// Pairs each stat flagged for parts with the next present row, showing the cap before this
    /// level and the new kart's cap. Stats beyond the available rows are dropped.
    /// </summary>
    private void SetUpStatCaps(int level, KartTemplate kart)
    {
        var index = 0;
        foreach (var stat in Config.Shared.DisplayStats)
        {
            if (stat is not { showOnParts: true })
            {
                continue;
            }
            // Absent rows are skipped without using up a stat.
            while (index < statCaps.Count && Present(statCaps[index]) is null)
            {
                index++;
            }
            if (index >= statCaps.Count)
            {
                break;
            }
            var item = statCaps[index++]!;
            item.SceneObject.SetActive(true);
            item.SetStat(stat, CalculateOldCap(level, stat), DisplayStatUtils.GetCapValue(stat, kart));
        }
        // Rows left without a stat are hidden, so they cannot show values that belong to no stat.
        for (; index < statCaps.Count; index++)
        {
            if (Present(statCaps[index]) is { } left)
            {
                left.SceneObject.SetActive(false);
            }
        }
    }

    private void SetUpPrizeBar(int level)
    {
        // Position within the block of ten, from 0 to 9: level 1 gives 0, level 10 gives 9 and
        // level 11 gives 0 again. Adding ten before the second remainder keeps the index from
        // going negative for levels below 1.
        var index = (((level - 1) % 10) + 10) % 10;
        for (var i = 0; i < bars.Count; i++)
        {
            if (Present(bars[i]) is not { } bar)
            {
                continue;
            }
            // At level 13 the index is 2: bars 0 and 1 show full, bar 2 starts empty and the later
            // ones are hidden.
            bar.SceneObject.SetActive(i <= index);
            bar.FillAmount = i == index ? 0f : 1f;
            if (i == index && Present(fillBar) is { } fill)
            {
                // The single fill animation is aimed at the current bar, to take it from empty to
                // full.
                fill.TargetImage = bar;
                fill.From = 0f;
                fill.To = 1f;
            }
        }
        SetText(nextPrizeLevel, KestrelLang.Tran("next-prize-level", "lvl", PrizeLevel(level).ToString(System.Globalization.CultureInfo.InvariantCulture), "Level [lvl]"));
    }

    /// <summary>The next multiple of ten at or above the level.</summary>
    public static int PrizeLevel(int level) => level - ((((level - 1) % 10) + 10) % 10) + 9;

    private void SetUpPrize(int level)
    {
        if (Present(topRewardImage) is not { } image)
        {
            return;
        }
        // Level 13 looks up row 20, and level 20 looks up its own row. A table without that row
        // yields the default rewards, which leaves the prize hidden below.
        var rewards = CalculateRewards(LastRow(PrizeLevel(level)), Warn);
        var text = "";
        var applied = false;
        var kartPrize = false;
        // A kart takes precedence over currency when the prize row gives both.
        if (rewards.Kart is { } kart)
        {
            MenuIcons.SetKartLogo(image, kart);
            text = KestrelLang.Tran(kart.name);
            applied = kartPrize = true;
        }
        else if (rewards.HasCurrency)
        {
            UiUtils.SetIconAsset(image, rewards.Currency!.image, true);
            text = StringUtils.AddCommasToInt(rewards.Amount);
            applied = true;
        }
        // Runs in every case, so a level without a prize clears what an earlier set-up may have
        // left.
        image.SceneObject.SetActive(applied);
        SetText(topRewardText, text);
        SetActive(topLevelKartArea, kartPrize);
    }
}
