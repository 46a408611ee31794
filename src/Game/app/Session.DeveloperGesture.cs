using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Kestrel;

public partial class Session
{
    /// <summary>Width and height of the top-left corner the developer holds down.</summary>
    public const float DeveloperCornerPixels = 300f;

    /// <summary>The hold must last longer than this to add the environment switch.</summary>
    public const float DeveloperHoldSeconds = 2.5f;

    private float _developerHoldTime;

    /// <summary>
    /// In developer mode only ("DebugAllowed" above 0, in any build): holding the primary pointer in the top-left corner
    /// for longer than <see cref="DeveloperHoldSeconds"/> adds the environment switch to the session's object, once.
    /// </summary>
    private void WatchDeveloperGesture(SessionServices services)
    {
        if (!services.IsDebugMode())
        {
            return;
        }
        if (!IsDeveloperCornerHeld())
        {
            _developerHoldTime = 0f;
            return;
        }
        _developerHoldTime += Time.DeltaTime;
        if (_developerHoldTime > DeveloperHoldSeconds && EngineHook<IEnvironmentSwitchFactory>.Current?.IsOn(SceneObject) != true)
        {
            services.AddEnvironmentSwitch(SceneObject);
        }
    }

    // Pointer positions grow rightwards and upwards, so the top-left corner is small x and large y.
    private static bool IsDeveloperCornerHeld()
    {
        if (UISystem.Current.Input is not { } input)
        {
            return false;
        }
        System.Numerics.Vector2 position;
        if (input.TouchCount > 0)
        {
            position = input.GetTouch(0).Position;
        }
        else if (input.GetMouseButton(0))
        {
            position = new(input.MousePosition.X, input.MousePosition.Y);
        }
        else
        {
            return false;
        }
        var height = RenderWorld.Current.Screen.Height;
        return position.X < DeveloperCornerPixels && position.Y > height - DeveloperCornerPixels;
    }
}
