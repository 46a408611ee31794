using com.brinemoor.assets;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A video tutorial shown by the tutorial video dialog; the video loops.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class VideoTutorialTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";

    /// <summary>Relative to the video folder. Downloaded data: open it only through <see cref="GetConfinedVideoPath"/>.</summary>
    [Tag(3)] public string videoName = "";

    [Tag(4), Ref(typeof(Translation))] public string title_id = "";
    [Tag(5), Ref(typeof(Translation))] public string text_id = "";

    /// <summary>Seconds of unscaled time before the dialog opens; 0 or less opens it at once.</summary>
    [Tag(6)] public float showDelay;

    /// <summary>The dialog's object template; without it the tutorial is not shown.</summary>
    [Tag(7), Ref(typeof(EngineAsset))] public string template_id = "";

    /// <summary>Game time scale over the unscaled seconds of the delay.</summary>
    [Tag(8)] public AnimationCurveTO? preTimeScale;

    /// <summary>Game time scale over unscaled seconds after the dialog closes, until its last key.</summary>
    [Tag(9)] public AnimationCurveTO? postTimeScale;

    /// <summary>The still panel shown instead of the video where video playback is unavailable.</summary>
    [Tag(10)] public int fakeVideoIndex;

    /// <summary>
    /// The full path of <see cref="videoName"/> inside <paramref name="videoFolder"/>, or null when the name is
    /// empty, rooted, or leads out of the folder (configuration comes from downloads and must not reach other files).
    /// </summary>
    public string? GetConfinedVideoPath(string videoFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(videoFolder);
        if (string.IsNullOrWhiteSpace(videoName) || videoName.Contains('\0') || Path.IsPathRooted(videoName))
        {
            return null;
        }

        string folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(videoFolder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(folder, videoName));
        return full.StartsWith(folder, StringComparison.Ordinal) && full.Length > folder.Length ? full : null;
    }
}
