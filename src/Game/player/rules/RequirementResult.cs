namespace Kestrel;

/// <summary>The failures found for one action, presented one after another before the action may run.</summary>
public class RequirementResult
{
    public List<RequirementFailure> Failures { get; } = [];

    public bool Success => Failures.Count == 0;

    public bool HasCostRelatedFailure => Failures.Exists(f => f is NotEnoughResourceFailure);

    public static RequirementResult CreateSuccess() => new();

    public void AddFailure(RequirementFailure failure) => Failures.Add(failure ?? throw new ArgumentNullException(nameof(failure)));

    /// <summary>
    /// Presents the failures in order, each once the one before is resolved; true through <paramref name="callback"/>
    /// after the last, false as soon as one stays unmet (the rest are not presented).
    /// </summary>
    public void Action(Action<bool>? callback)
    {
        if (Failures.Count == 0)
        {
            callback?.Invoke(true);
            return;
        }
        var done = callback ?? (static _ => { });
        var index = -1;
        void Step(bool resolved)
        {
            if (!resolved)
            {
                done(false);
                return;
            }
            index++;
            if (index < Failures.Count)
            {
                Failures[index].Action(Step);
            }
            else
            {
                done(true);
            }
        }
        Step(true);
    }
}
