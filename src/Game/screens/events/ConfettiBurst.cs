using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// A burst of paper confetti drawn in the UI: the pieces under this object are thrown up and outwards from its
/// centre, turn as they go and fall back under gravity, fading out over their last half second. It plays once;
/// the object destroys itself when every piece has landed.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    /// <summary>Seconds a piece flies.</summary>
    public float lifetime = 2.2f;

    /// <summary>Downward pull, in layout units a second squared.</summary>
    public float gravity = 1400f;

    /// <summary>Seed of the pieces' throws, so a burst always looks the same.</summary>
    public int seed = 7;

    public List<RectTransform?> pieces = [];

    [NonSerialized]
    private Vector2[] _velocity = [];

    [NonSerialized]
    private float[] _spin = [];

    [NonSerialized]
    private float _age = -1f;

    public bool IsPlaying => _age >= 0f;

    /// <summary>Throws every piece; <paramref name="withChildren"/> also plays the bursts of child objects.</summary>
    public void Play(bool withChildren)
    {
        var random = new Random(seed);
        _velocity = new Vector2[pieces.Count];
        _spin = new float[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var angle = MathF.PI * (0.15f + 0.7f * (float)random.NextDouble());
            var speed = 500f + 700f * (float)random.NextDouble();
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            _spin[i] = (float)(random.NextDouble() * 720.0 - 360.0);
            if (pieces[i] is { } piece)
            {
                piece.AnchoredPosition = Vector2.Zero;
                piece.SceneObject.SetActive(true);
            }
        }
        _age = 0f;
        if (!withChildren)
        {
            return;
        }
        foreach (var child in GetComponentsInChildren<ConfettiBurst>())
        {
            if (!ReferenceEquals(child, this) && !child.IsPlaying)
            {
                child.Play(false);
            }
        }
    }

    /// <summary>Moves the burst on by <paramref name="seconds"/>.</summary>
    public void Advance(float seconds)
    {
        if (_age < 0f)
        {
            return;
        }
        _age += seconds;
        for (var i = 0; i < pieces.Count && i < _velocity.Length; i++)
        {
            if (pieces[i] is not { } piece)
            {
                continue;
            }
            _velocity[i].Y -= gravity * seconds;
            piece.AnchoredPosition += _velocity[i] * seconds;
            piece.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin[i] * seconds * MathF.PI / 180f);
            if (piece.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Color = image.Color.WithAlpha(Math.Clamp((lifetime - _age) * 2f, 0f, 1f));
            }
        }
        if (_age >= lifetime)
        {
            _age = -1f;
            Destroy(SceneObject);
        }
    }

    protected override void Update() => Advance(Time.DeltaTime);
}
