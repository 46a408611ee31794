/*
 * Bakes the intro clip twice, compares the bytes with each other and with the clip file under the
 * repository root, then loads them through VideoClip from a temporary folder that is deleted even
 * when an assertion fails.
 */
using Kestrel;
using Turbolt.Engine.Video;

namespace Turbolt.Game.Tests.screens.menu;

/// <summary>The intro clip painted in code, as the content baker packs it.</summary>
public sealed class IntroClipTests
{
    [Fact]
    public void TheBakedClipIsTheSameBytesEachTimeAndLoadsAsAFewSecondsOfVideo()
    {
        var first = Turbolt.Content.ContentBaker.IntroClipBytes();
        var second = Turbolt.Content.ContentBaker.IntroClipBytes();
        var folder = Directory.CreateTempSubdirectory("turbolt-intro-clip-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, InitialVideoScreenTemplate.ClipName), first);

            Assert.Equal(first, second);
            // Changing how the clip is painted fails here until the repository's file is baked
            // again.
            Assert.Equal(first, File.ReadAllBytes(Path.Combine(content.ContentFiles.RepositoryRoot, Turbolt.Content.ContentBaker.IntroClipFile)));
            Assert.True(VideoClip.TryResolve(folder, InitialVideoScreenTemplate.ClipName, out var path, out _));
            Assert.True(VideoClip.TryLoad(path, out var clip, out var error), error);
            Assert.InRange(clip!.Length, 2.0, 5.0);
            // A clip whose first and last frames match could be a still picture.
            Assert.NotEqual(IntroClip.Frame(0), IntroClip.Frame(IntroClip.FrameCount - 1));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
