using Brinemoor;

namespace com.brinemoor.cms;

/// <summary>Patches a database's current bytes with a downloaded BSDIFF40 patch, in memory.</summary>
public static class BinaryPatch
{
    /// <summary>
    /// The patched bytes, or null when the patch does not apply; the failure is logged and handed to
    /// <paramref name="onError"/> as 60103.
    /// </summary>
    public static byte[]? Apply(string name, byte[] current, byte[] patch, Action<CMSError>? onError, long maxNewSize = BsPatch.DefaultMaxNewSize)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(patch);
        try
        {
            using var old = new MemoryStream(current, writable: false);
            var announced = BsPatch.AnnouncedNewSize(patch) ?? -1;
            if (announced >= 0 && announced <= Plausible(current, patch, maxNewSize))
            {
                // Written in place: a patch that applies writes exactly the size it announced, so no copy is made.
                var exact = new byte[announced];
                using var fixedSize = new MemoryStream(exact, writable: true);
                BsPatch.Apply(old, fixedSize, () => new MemoryStream(patch, writable: false), maxNewSize);
                return exact;
            }
            using var result = new MemoryStream(InitialCapacity(current, patch, maxNewSize));
            BsPatch.Apply(old, result, () => new MemoryStream(patch, writable: false), maxNewSize);
            return result.ToArray();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the applier throws, this patch failed: the loader goes on to the whole database.
            Logger.ErrorCh(CMSManager.LOG_CH, CMSError.PatchFailed, ["Patch failed", name, e.Message]);
            onError?.Invoke(new CMSError(CMSError.PatchFailed, "Patch failed " + name + " " + e.Message));
            return null;
        }
    }

    // Sized for the announced result so the buffer need not grow, but never above what the inputs make plausible:
    // a hostile header alone does not reserve the cap.
    private static int InitialCapacity(byte[] current, byte[] patch, long maxNewSize)
    {
        var announced = BsPatch.AnnouncedNewSize(patch) ?? 0;
        return (int)Math.Clamp(Math.Min(announced, Plausible(current, patch, maxNewSize)), 0, Array.MaxLength);
    }

    private static long Plausible(byte[] current, byte[] patch, long maxNewSize) =>
        Math.Min(Math.Min(2L * ((long)current.Length + patch.Length) + 64 * 1024, maxNewSize), Array.MaxLength);
}
