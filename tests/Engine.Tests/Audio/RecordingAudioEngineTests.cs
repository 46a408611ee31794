/*
 * Pins down the behaviour of the fake audio engine that other audio tests read their results from.
 * It must keep real state, such as playing instances and parameters, and also log its calls as
 * text in the order they arrive.
 */
using Turbolt.Engine.Audio;

namespace Turbolt.Engine.Tests.Audio;

public sealed class RecordingAudioEngineTests
{
    [Fact]
    public void RecordsPostsStopsParametersAndSuspension()
    {
        var fake = new RecordingAudioEngine();
        fake.UnknownEvents.Add(99);
        fake.RegisterObject(1, "emitter");
        var playing = fake.PostEvent(10, 1);
        Assert.NotEqual(0u, playing);
        // A refused post returns zero but still appears in the call log below; queries such as
        // GetPlayingInstances do not.
        Assert.Equal(0u, fake.PostEvent(99, 1));
        Assert.Equal([new PlayingInstance(playing, 10, 1)], fake.GetPlayingInstances(1));
        fake.StopPlayingId(playing);
        fake.SetGameParameter("RPM", 0.5f, 1);
        fake.Suspend();
        fake.WakeFromSuspend();
        fake.ProcessPending();
        Assert.Empty(fake.GetPlayingInstances(1));
        Assert.Equal(0.5f, fake.GetGameParameter("RPM", 1));
        Assert.Equal(
            ["Register 1 emitter", "Post 10 on 1", "Post 99 on 1", $"Stop {playing}", "Parameter RPM=0.5 on 1", "Suspend", "Wake", "Process"],
            fake.Calls);
    }

    [Fact]
    public void ThrowsOnceWhenAskedTo()
    {
        var fake = new RecordingAudioEngine();
        fake.RegisterObject(1, "e");
        fake.ThrowOnNextPost = new InvalidOperationException("device lost");
        Assert.Throws<InvalidOperationException>(() => fake.PostEvent(10, 1));
        // The exception is used up by the first post, so the second succeeds.
        Assert.NotEqual(0u, fake.PostEvent(10, 1));
    }
}
