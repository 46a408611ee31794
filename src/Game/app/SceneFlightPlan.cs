namespace Kestrel;

/// <summary>Where the latest scene change came from and where it goes.</summary>
public sealed class SceneFlightPlan
{
    /// <summary>None until the second change.</summary>
    public SceneData? From { get; private set; }

    /// <summary>None until the first change.</summary>
    public SceneData? To { get; private set; }

    /// <summary>The old destination becomes the origin; the new one is a fresh record of <paramref name="target"/>.</summary>
    public SceneData SwitchDestination(SceneType target)
    {
        From = To;
        To = new SceneData(target);
        return To;
    }

    /// <summary>One end of a scene change.</summary>
    public sealed record SceneData(SceneType Type);
}
