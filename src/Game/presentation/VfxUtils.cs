namespace Kestrel;

/// <summary>Switches effect sets and lists of sets; absent sets and lists are skipped.</summary>
public static class VfxUtils
{
    public static void UpdateToggles(PooledVFXSet? set, bool on) => set?.SetActive(on);

    /// <summary>Only the set at <paramref name="index"/> is on; an index outside the list switches all off.</summary>
    public static void UpdateToggleIndex(List<PooledVFXSet>? sets, int index)
    {
        if (sets is null)
        {
            return;
        }
        for (int i = 0; i < sets.Count; i++)
        {
            sets[i]?.SetActive(i == index);
        }
    }

    public static void KillToggles(PooledVFXSet? set) => set?.Kill();

    public static void KillToggleList(List<PooledVFXSet>? sets)
    {
        if (sets is null)
        {
            return;
        }
        foreach (var set in sets)
        {
            set?.Kill();
        }
    }
}
