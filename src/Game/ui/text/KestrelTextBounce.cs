using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;

namespace Kestrel;

/// <summary>Gives its own transform a short scale bounce whenever the watched text changes.</summary>
public class KestrelTextBounce : Behaviour
{
    public KestrelTextSymbol? text;

    public float bounceScale = 1.1f;

    public float bounceTime = 0.15f;

    public Ease bounceType = Ease.OutBack;

    protected override void OnEnable()
    {
        text ??= GetComponent<KestrelTextSymbol>();
        if (text is not null)
        {
            text.OnTextChange += DoBounce;
        }
    }

    protected override void OnDisable()
    {
        if (text is not null)
        {
            text.OnTextChange -= DoBounce;
        }
    }

    /// <summary>Jumps to the bounce scale and settles back to 1; running bounces are left to finish.</summary>
    public void DoBounce()
    {
        var transform = Transform;
        Tweens.To(() => new Vector3(bounceScale), scale => transform.LocalScale = scale, Vector3.One, bounceTime)
            .SetEase(bounceType);
    }
}
