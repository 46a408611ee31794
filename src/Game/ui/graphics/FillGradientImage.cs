using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>An image whose fill amount also picks its colour from a gradient.</summary>
public class FillGradientImage : Image
{
    public Gradient gradient = new();

    public float fillAmount
    {
        get => FillAmount;
        set
        {
            Color = gradient.Evaluate(value);
            FillAmount = value;
        }
    }
}
