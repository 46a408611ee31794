namespace Turbolt.Engine.UI;

/// <summary>How focus moves away from a selectable; explicit targets are used only in <see cref="NavigationMode.Explicit"/> mode.</summary>
public sealed record Navigation(NavigationMode Mode = NavigationMode.Automatic)
{
    public Selectable? SelectOnUp { get; init; }

    public Selectable? SelectOnDown { get; init; }

    public Selectable? SelectOnLeft { get; init; }

    public Selectable? SelectOnRight { get; init; }
}
