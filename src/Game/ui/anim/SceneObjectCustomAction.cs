namespace com.brinemoor.animation;

/// <summary>Shows its own object for the length of the step: hidden when prepared, shown at the start, hidden at the end.</summary>
public sealed class SceneObjectCustomAction : UIAnimCustomActionComponent, ICustomActionStartAction, ICustomActionCompleteAction
{
    public bool active { get; private set; }

    public override void CacheValues() => active = SceneObject.ActiveSelf;

    public override void ResetToCache() => SceneObject.SetActive(active);

    public override void PrepareState() => SceneObject.SetActive(false);

    public override void PerformAction(float easedValue)
    {
    }

    public void StartAction() => SceneObject.SetActive(true);

    public void CompleteAction() => SceneObject.SetActive(false);
}
