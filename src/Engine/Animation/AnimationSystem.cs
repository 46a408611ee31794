using Turbolt.Engine.Core;

namespace Turbolt.Engine.Animation;

/// <summary>Runs the enabled animators and clip players of one engine after every Update, before the tweens of that phase.</summary>
internal sealed class AnimationSystem
{
    private readonly List<IAnimated> _animated = new();
    private IAnimated[] _running = [];
    private readonly TimeService _time;

    private AnimationSystem(EngineLoop engine)
    {
        _time = engine.Time;
        engine.AddPhaseHandler(FrameHandler.Animation, Run);
    }

    public static AnimationSystem? Current => EngineLoop.Current is { } engine ? For(engine) : null;

    public static AnimationSystem For(EngineLoop engine) => engine.Services.Get(static e => new AnimationSystem(e));

    public void Add(IAnimated animated)
    {
        if (!_animated.Contains(animated))
        {
            _animated.Add(animated);
        }
    }

    public void Remove(IAnimated animated) => _animated.Remove(animated);

    private void Run()
    {
        // A tick may add or remove animators, so the frame runs over a copy, kept to avoid a new one each frame.
        var count = _animated.Count;
        if (_running.Length < count)
        {
            _running = new IAnimated[Math.Max(count, _running.Length * 2)];
        }
        _animated.CopyTo(_running);
        for (var i = 0; i < count; i++)
        {
            try
            {
                _running[i].Tick(_time.DeltaTime, _time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
        Array.Clear(_running, 0, count);
    }
}

internal interface IAnimated
{
    void Tick(float scaledDelta, float unscaledDelta);
}
