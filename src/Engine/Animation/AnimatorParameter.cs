namespace Turbolt.Engine.Animation;

/// <summary>A parameter of a controller: its name, its name hash, its kind and its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f)
{
    public int NameHash { get; } = Animator.StringToHash(Name);
}
