using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>The animation helper of <see cref="SceneObjectUtils"/>: it needs the animation system, which the core assembly does not reach.</summary>
public static class SceneObjectAnimations
{
    extension(SceneObjectUtils)
    {
        /// <summary>
        /// Plays <paramref name="clip"/> on the first legacy animation of the object or its active descendants, adding
        /// the clip under its own name when missing.
        /// </summary>
        public static void FindAndPlayAnimation(SceneObject go, AnimationClip clip)
        {
            var animation = go.GetComponentInChildren<LegacyAnimation>();
            if (animation is null)
            {
                return;
            }

            if (animation.GetClip(clip.Name) is null)
            {
                animation.AddClip(clip);
            }

            animation.Play(clip.Name);
        }
    }
}
