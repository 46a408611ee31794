namespace Turbolt.Engine.Animation;

/// <summary>
/// What a layer plays: the state's name hash, its normalised time (runs counted in the integer part), its
/// length in seconds, speed, tag and looping.
/// </summary>
public readonly record struct AnimatorStateInfo(int ShortNameHash, float NormalizedTime, float Length, float Speed, string Tag, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == ShortNameHash;

    public bool IsTag(string tag) => string.Equals(tag, Tag, StringComparison.Ordinal);
}
