using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Chooses the camera whose picture the dialog background blur reads.</summary>
public interface IBlurCamera
{
    Camera? Choose();
}
