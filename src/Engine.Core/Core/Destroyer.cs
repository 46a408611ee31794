namespace Turbolt.Engine.Core;

/// <summary>Deferred destroys, carried out at the end of the frame (or once their scaled delay has passed).</summary>
internal sealed class Destroyer(TimeService time)
{
    private readonly List<(EngineObject Target, double Due)> _scheduled = new();
    private readonly List<(EngineObject Target, double Due)> _keep = new();

    public void Schedule(EngineObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            if (target.DestroyPending)
            {
                return;
            }
            target.DestroyPending = true;
        }
        _scheduled.Add((target, time.TimeSinceStart + Math.Max(0f, delaySeconds)));
    }

    public void Run()
    {
        // Destroys requested by OnDestroy handlers join the same pass.
        for (var i = 0; i < _scheduled.Count; i++)
        {
            var (target, due) = _scheduled[i];
            if (!target.IsAlive)
            {
                continue;
            }
            if (due > time.TimeSinceStart)
            {
                _keep.Add((target, due));
                continue;
            }
            target.DestroyNow();
        }
        _scheduled.Clear();
        _scheduled.AddRange(_keep);
        _keep.Clear();
    }
}
