using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// An image drawn over fading copies of itself at its last few anchored positions, newest copy first and most
/// opaque. The lists and the ring are made once and reused by every rebuild.
/// </summary>
public class TrailImage : Image
{
    public TrailData trailData = new();

    private Vector2 lastPosition;
    private readonly List<UIVertex> vertexStream = new(100);
    private readonly List<int> indexStream = new(100);

    /// <summary>The plain image mesh as a triangle list.</summary>
    private readonly List<UIVertex> sourceVertices = new();
    private CircularBuffer<TrailEntry>? trailBuffer;

    /// <summary>Set by every outside dirty marking and never cleared, so from then on each build refreshes the plain mesh.</summary>
    private bool verticesDirty;

    /// <summary>Positions held, newest first.</summary>
    public int TrailLength => trailBuffer?.Count ?? 0;

    protected override void Awake()
    {
        base.Awake();
        // A history below one holds nothing: the image then draws plain.
        if (trailData.History >= 1)
        {
            trailBuffer = new CircularBuffer<TrailEntry>(trailData.History);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        trailBuffer?.Clear();
    }

    protected override void Update()
    {
        var position = RectTransform.AnchoredPosition;
        if (position == lastPosition)
        {
            return;
        }
        lastPosition = position;
        trailBuffer?.Add(new TrailEntry(position));
        base.SetVerticesDirty();
    }

    public override void SetVerticesDirty()
    {
        verticesDirty = true;
        base.SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (verticesDirty)
        {
            base.OnPopulateMesh(vh);
            vh.GetUIVertexStream(sourceVertices);
        }
        if (trailBuffer == null)
        {
            return;
        }
        GenerateTrail();
        vh.Clear();
        vh.AddUIVertexStream(vertexStream, indexStream);
    }

    public void GenerateTrail()
    {
        vertexStream.Clear();
        var a = Color.A;
        var current = RectTransform.AnchoredPosition;
        if (trailBuffer != null)
        {
            foreach (var entry in trailBuffer.Reverse)
            {
                a *= trailData.Alpha;
                var shift = entry.Offset - current;
                var offset = new Vector3(shift.X, shift.Y, 0f);
                for (var i = 0; i < sourceVertices.Count; i++)
                {
                    var v = sourceVertices[i];
                    var c = v.Color;
                    var alpha = (byte)Math.Clamp(MathF.Round(c.A * a), 0f, 255f);
                    vertexStream.Add(v with { Position = v.Position + offset, Color = c with { A = alpha } });
                }
            }
        }
        vertexStream.AddRange(sourceVertices);
        indexStream.Clear();
        for (var i = 0; i < vertexStream.Count; i++)
        {
            indexStream.Add(i);
        }
    }
}
