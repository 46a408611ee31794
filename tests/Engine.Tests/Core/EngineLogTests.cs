/*
 * Checks that an exception thrown inside a log listener stays there: the writer gets no exception
 * and the same listener still receives the next message. The test enters its own engine first,
 * because the static log delivers to the engine current on the thread.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class EngineLogTests
{
    [Fact]
    public void AFailingListenerNeitherReachesTheCallerNorStopsTheNextMessage()
    {
        var marker = Guid.NewGuid().ToString("N");
        var seen = new List<string>();
        void Listener(string text, string stack, LogType type)
        {
            // Text without this run's marker is skipped, so other messages can't upset the exact
            // list compared below.
            if (!text.StartsWith(marker, StringComparison.Ordinal))
            {
                return;
            }
            // Recorded before the throw, so the failing message is in the list too.
            seen.Add(text);
            if (text.EndsWith("throw", StringComparison.Ordinal))
            {
                throw new InvalidOperationException("listener broke");
            }
        }

        var engine = new EngineLoop(EngineOptions.ForTests(Path.Combine(Path.GetTempPath(), "turbolt-engine-tests", Guid.NewGuid().ToString("N"))));
        EngineLogListeners.For(engine).MessageReceived += Listener;
        var running = engine.Enter();
        try
        {
            var thrown = Record.Exception(() => EngineLog.Write(marker + " throw", "", LogType.Exception));
            EngineLog.Log(marker + " next");

            Assert.Null(thrown);
            Assert.Equal([marker + " throw", marker + " next"], seen);
        }
        finally
        {
            running.Dispose();
        }
    }
}
