using System.Collections;
using Turbolt.Engine.Animation;

namespace com.brinemoor.animation;

/// <summary>A chain step that plays a clip on a legacy animation component and waits while it plays.</summary>
public class AnimationChainStep : BaseChainStep
{
    public LegacyAnimation? animation;

    public AnimationClip? clip;

    [NonSerialized]
    private AnimationClip? originalClip;

    public AnimationClip? OriginalClip => originalClip;

    public override void Create() => originalClip = animation?.Clip;

    public override void Prepare()
    {
    }

    /// <summary>The argument is ignored: a skip only shows the clip's last frame.</summary>
    public override IEnumerator Play(bool skipped)
    {
        IsActive = true;
        if (animation is not { } component || clip is not { } played)
        {
            IsActive = false;
            yield break;
        }
        component.Clip = played;
        component.Play();
        while (component.IsPlaying)
        {
            yield return null;
        }
        IsActive = false;
    }

    /// <summary>Shows the clip's last frame; the playback itself goes on.</summary>
    public override void Skip()
    {
        if (animation is { } component && clip is { } played)
        {
            played.SampleAnimation(component.SceneObject, played.Length);
        }
    }

    public override void Validate()
    {
    }

    public override void Reset()
    {
        if (animation is { } component && clip is { } played)
        {
            played.SampleAnimation(component.SceneObject, 0f);
            component.Clip = originalClip;
        }
    }
}
