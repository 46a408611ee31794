using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>Holds the look of track debug labels: 15-point white text in the top right over half-transparent black.</summary>
public class TrackDebugHudElement : Behaviour
{
    private GuiStyle? _trackStyle;

    public GuiStyle TrackStyle => _trackStyle ??= DebugLabelStyle.Make(15, TextAnchor.UpperRight);
}
