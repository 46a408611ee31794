namespace Kestrel;

/// <summary>The full-screen loading transition while it is shown.</summary>
public sealed class LoadingTransitionContext() : BaseContext(ContextName)
{
    public const string ContextName = "LoadingTransition";
}
