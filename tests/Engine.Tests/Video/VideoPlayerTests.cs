/*
 * Plays tiny clips from a folder under the test data root and checks what VideoPlayer shows, when
 * it stops and which events it raises. The constructor writes one good clip and one text file with
 * a clip's extension; the tests for corrupt and oversized clips write their own. MakePlayer turns
 * each event into a string in a shared list, so one assertion covers both order and count. Play
 * prepares or fails at once, before a frame has run, while stepping frames moves the playback
 * time.
 */
using System.IO.Compression;
using System.Text;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tests.Core;
using Turbolt.Engine.Video;

namespace Turbolt.Engine.Tests.Video;

public sealed class VideoPlayerTests : EngineTest
{
    private readonly string _folder;
    private readonly List<string> _events = new();

    public VideoPlayerTests()
    {
        _folder = Path.Combine(DataRoot, "Videos");
        // This creates _folder too, as it is the parent of the tutorial folder; both writes below
        // need it.
        Directory.CreateDirectory(Path.Combine(_folder, "tutorial"));
        // Four 2x2 frames at 10 frames a second: 0.4 seconds; frame i is grey level 60 * i.
        var frames = Enumerable.Range(0, 4).Select(i => PngEncoder.EncodeRgba(Enumerable.Repeat(new byte[] { (byte)(60 * i), (byte)(60 * i), (byte)(60 * i), 255 }, 4).SelectMany(b => b).ToArray(), 2, 2)).ToList();
        VideoClip.Write(Path.Combine(_folder, "tutorial", "drift.tvclip"), 10, frames);
        File.WriteAllText(Path.Combine(_folder, "notaclip.tvclip"), "plain text");
    }

    private VideoPlayer MakePlayer(string name, bool loop = false)
    {
        // The handlers are attached here, before a test calls Play, because Play raises the
        // prepared and error events before it returns.
        var player = new SceneObject("Video").AddComponent<VideoPlayer>();
        player.Folder = _folder;
        player.ClipName = name;
        player.IsLooping = loop;
        player.Prepared += _ => _events.Add("prepared");
        player.Finished += p => _events.Add($"finished {p.Time:0.0}");
        player.ErrorReceived += (_, error) => _events.Add("error: " + error);
        return player;
    }

    [Fact]
    public void ShortClipPlaysToItsEndAndReportsFinishedOnce()
    {
        var player = MakePlayer("tutorial/drift.tvclip");
        player.Play();
        Assert.Equal(["prepared"], _events);
        Assert.Equal(0.4, player.Length, 6);
        Assert.Equal(0, player.Texture!.GetPixel32(0, 0).R);
        // Two steps of 0.1 reach 0.2 seconds, which is frame 2 at 10 frames a second, so the grey
        // level is 60 * 2 = 120.
        Frames(2, 0.1f);
        Assert.Equal(0.2, player.Time, 4);
        Assert.Equal(120, player.Texture.GetPixel32(0, 0).R);
        // Five more steps would reach 0.7 seconds. The time must stop at the length of 0.4, the
        // finished event must come once, and the last frame, grey 180, must stay in the texture.
        Frames(5, 0.1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(["prepared", "finished 0.4"], _events);
        Assert.Equal(180, player.Texture.GetPixel32(1, 1).R);
    }

    [Fact]
    public void LoopingClipWrapsAndKeepsPlaying()
    {
        var player = MakePlayer("tutorial/drift.tvclip", loop: true);
        player.Play();
        // Five steps make 0.5 seconds, 0.1 more than the length, so the time wraps to 0.1. The
        // finished event is raised at the wrap too, although the player goes on.
        Frames(5, 0.1f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.1, player.Time, 4);
        Assert.Contains(_events, e => e.StartsWith("finished", StringComparison.Ordinal));
    }

    [Fact]
    public void StopRewindsToTheFirstFrame()
    {
        var player = MakePlayer("tutorial/drift.tvclip");
        player.Play();
        // After 0.3 seconds a later, lighter frame is due, so a black pixel after Stop shows that
        // the picture was rewound and not just the time.
        Frames(3, 0.1f);
        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.Equal(0, player.Time);
        Assert.Equal(0, player.Texture!.GetPixel32(0, 0).R);
    }

    /// <summary>
    /// The reason must tell a name that is refused for its form from a file that is missing or
    /// unreadable. The backslash case names the good clip of the constructor, yet it is refused for
    /// its form on every platform.
    /// </summary>
    [Theory]
    [InlineData("missing.tvclip", "does not exist")]
    [InlineData("notaclip.tvclip", "not a supported clip")]
    [InlineData("../outside.tvclip", "not a plain path")]
    [InlineData("tutorial/../../outside.tvclip", "not a plain path")]
    [InlineData("/etc/passwd", "not a plain path")]
    [InlineData("tutorial\\drift.tvclip", "not a plain path")]
    [InlineData("", "empty")]
    public void UnplayableClipsReportAnErrorAndStayStopped(string name, string reason)
    {
        var player = MakePlayer(name);
        player.Play();
        Frame();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        // The single entry also shows that no prepared event came first and that the frame after
        // the failure did not report the error again.
        var error = Assert.Single(_events);
        Assert.StartsWith("error: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void CorruptFrameReportsAnError()
    {
        // The container itself is well formed and only the four bytes of its frame are no image,
        // so the failure has to come from decoding. It must appear during Play, since no frame
        // runs.
        VideoClip.Write(Path.Combine(_folder, "broken.tvclip"), 10, [[1, 2, 3, 4]]);
        var player = MakePlayer("broken.tvclip");
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Contains("frame 0 could not be decoded", Assert.Single(_events), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case pads one of the two entries to one byte more than its cap and leaves the other
    /// valid, so the error must name the padded one.
    /// </summary>
    [Theory]
    [InlineData(VideoClip.ManifestName, VideoClip.MaxManifestBytes + 1)]
    [InlineData("00000.img", VideoClip.MaxFrameBytes + 1)]
    public void AnEntryThatUnpacksPastItsCapFailsTheClip(string bombName, int inflatedBytes)
    {
        // A zip's directory is written when the archive is disposed, so this block has to end
        // before the file is measured and played.
        using (var archive = ZipFile.Open(Path.Combine(_folder, "bomb.tvclip"), ZipArchiveMode.Create))
        {
            var manifest = "{\"frameRate\": 10, \"frames\": [\"00000.img\"]}";
            var entries = new Dictionary<string, byte[]>
            {
                [VideoClip.ManifestName] = Encoding.UTF8.GetBytes(manifest),
                ["00000.img"] = PngEncoder.EncodeRgba([0, 0, 0, 255], 1, 1),
            };
            // Spaces after the manifest's object are still valid JSON, so only the size can fail it.
            entries[bombName] = entries[bombName].Concat(Enumerable.Repeat((byte)' ', inflatedBytes - entries[bombName].Length)).ToArray();
            foreach (var (name, bytes) in entries)
            {
                // An archive in create mode allows one open entry at a time, so the stream must be
                // closed at the end of each round.
                using var stream = archive.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(bytes);
            }
        }
        // Repeated spaces pack down to very little. The small file shows that the cap must be
        // applied to the unpacked bytes, as the size on disk gives no hint of them.
        Assert.True(new FileInfo(Path.Combine(_folder, "bomb.tvclip")).Length < 256 * 1024);

        var player = MakePlayer("bomb.tvclip");
        player.Play();

        Assert.False(player.IsPrepared);
        var error = Assert.Single(_events);
        Assert.Contains($"'{bombName}' unpacks to more than", error, StringComparison.Ordinal);
    }
}
