using Turbolt.Engine.Core;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Fades the image and the text on its object from one alpha to another each time it is enabled.</summary>
public class AlphaTween : Behaviour
{
    public float startAlpha;

    public float destinationAlpha = 1f;

    /// <summary>Seconds.</summary>
    public float duration = 0.25f;

    protected override void OnEnable()
    {
        Fade(GetComponent<Image>());
        Fade(GetComponent<Text>());
    }

    private void Fade(Graphic? graphic)
    {
        if (graphic is null)
        {
            return;
        }
        graphic.Color = graphic.Color with { A = startAlpha };
        graphic.TweenFade(destinationAlpha, duration);
    }
}
