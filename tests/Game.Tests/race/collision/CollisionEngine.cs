using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.app;

namespace Turbolt.Game.Tests.race.collision;

/// <summary>
/// A fresh game host stepped by hand, with an empty collider cache and the engine log recorded; a race view made
/// here stops being current when this is disposed. For tests in the logger collection.
/// </summary>
internal sealed class CollisionEngine : IDisposable
{
    private readonly TestGameHost _host = new();
    private readonly List<WorldView> _views = [];

    public CollisionEngine() => EngineLog.MessageReceived += OnEngineLog;

    public List<(string Text, LogType Type)> EngineLogs { get; } = [];

    public void Frame(float delta = 0.1f)
    {
        _host.Clock.Advance(delta);
        _host.Host.Step(delta);
    }

    public RecordingWorldView View(KartWorld? world = null)
    {
        var view = new SceneObject("race").AddComponent<RecordingWorldView>();
        view.World = world;
        _views.Add(view);
        return view;
    }

    /// <summary>A trigger sphere carrying an entity collider bound to <paramref name="owner"/>.</summary>
    public static EntityCollider Sphere(string name, Vector3 position, IEntityCollidable? owner, float radius = 0.5f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var collider = obj.AddComponent<EntityCollider>();
        collider.Init(owner);
        return collider;
    }

    private void OnEngineLog(string text, string stack, LogType type) => EngineLogs.Add((text, type));

    public void Dispose()
    {
        foreach (var view in _views)
        {
            view.Enabled = false;
        }
        EngineLog.MessageReceived -= OnEngineLog;
        _host.Dispose();
    }
}
