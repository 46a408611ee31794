using Turbolt.Engine.Core;
using EngineQueues = Turbolt.Engine.Rendering.RenderQueues;

namespace Brinemoor.UberShader;

/// <summary>One named render queue: the engine's draw-order number.</summary>
public sealed record RenderQueue(string Name, int Value);

/// <summary>A settings list of named render queues, kept sorted by value; names and values are unique.</summary>
public class RenderQueues
{
    public const string DuplicateMessage = "Queue already exists.";

    public RenderQueues()
    {
        Add("Background", EngineQueues.Background);
        Add("Geometry", EngineQueues.Geometry);
        Add("AlphaTest", EngineQueues.AlphaTest);
        Add("GeometryLast", 2500);
        Add("Transparent", EngineQueues.Transparent);
        Add("Overlay", EngineQueues.Overlay);
    }

    public List<RenderQueue> Queues { get; } = [];

    public void Add(string name, int value) => Add(new RenderQueue(name, value));

    public void Add(RenderQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (Queues.Count == 0)
        {
            Queues.Add(queue);
        }
        else if (Queues.Exists(q => q.Name == queue.Name || q.Value == queue.Value))
        {
            EngineLog.Log(DuplicateMessage);
        }
        else
        {
            Queues.Add(queue);
        }
        // Stable, so equal values (only possible through the list itself) keep their order.
        var sorted = Queues.OrderBy(q => q.Value).ToList();
        Queues.Clear();
        Queues.AddRange(sorted);
    }

    public void AddDefaults()
    {
        Add("Stencil Mask", 1900);
        Add("Geometry", EngineQueues.Geometry);
        Add("Transparent", EngineQueues.Transparent);
    }
}
