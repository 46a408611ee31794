using System.Collections;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.app;

public sealed class SessionTaskTests
{
    private static IEnumerator Count(List<int> frames)
    {
        for (int i = 0; ; i++)
        {
            frames.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void SessionTasksKeepRunningAcrossSceneLoadsUntilTheSessionStops()
    {
        using var scope = new AssetTestScope();
        scope.Scope.Host.Engine.Scenes.Register("Other", _ => { });
        var frames = new List<int>();

        Session.Instance.StartTask(Count(frames));
        scope.Scope.Host.Engine.Scenes.LoadScene("Other");
        scope.Step(3);
        int seen = frames.Count;
        Session.Instance.Stop();
        scope.Step(3);

        Assert.True(seen >= 3);
        Assert.Equal(seen, frames.Count);
    }
}
