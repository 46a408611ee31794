using com.brinemoor.engineui;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Zooms the avatar scene's camera as two fingers pinch over its element.</summary>
public class AvatarScreenPincher : Behaviour, IPinchHandler
{
    public void OnPinchStart()
    {
    }

    public void OnPinchEnd()
    {
    }

    public void OnPinchZoom(float delta) => AvatarScene.Instance?.HandlePinch(delta);
}
