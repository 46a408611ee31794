using com.brinemoor.utils;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The driver model on a kart: the bones props and effects attach to, the racing or personality animations, the
/// garage and podium gestures, the head look-at and the tint.
/// </summary>
public class DriverView : Behaviour, IPoolableSceneObject
{
    public const string ConfirmTrigger = "confirm";
    public const string PodiumTrigger = "podium";
    public const string EditingBool = "editing";
    public const string TintProperty = "_Tint";

    /// <summary>The controller used in races; set in the template.</summary>
    public AnimatorController? RacingController;

    /// <summary>The controller with the personality gestures; set in the template.</summary>
    public AnimatorController? PersonalityController;

    /// <summary>The driver's animator; set in the template.</summary>
    public Animator? DriverAnimator;

    /// <summary>Turns the head toward karts ahead; made on creation when the device enables inverse kinematics.</summary>
    public DriverIkController? Starer;

    /// <summary>Right-hand prop bone; set in the template, else found as "bn_prop_r".</summary>
    public SceneObject? HandBone;

    /// <summary>Helmet bone; set in the template, else found as "bn_helmet".</summary>
    public SceneObject? HeadBone;

    /// <summary>Left-hand prop bone; set in the template, else found as "bn_prop_l".</summary>
    public SceneObject? HandBoneLeft;

    /// <summary>The kart this driver sits in.</summary>
    public KartEntity? kart;

    protected override void Awake()
    {
        if (Starer is null && DriverAnimator is not null && GameFeatureQualityScaler.IsIkEnabled())
        {
            Starer = DriverAnimator.GetComponent<DriverIkController>() ?? DriverAnimator.SceneObject.AddComponent<DriverIkController>();
            Starer.Animator = DriverAnimator;
        }
    }

    public void OnPoolAwake()
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer is MeshRenderer or SkinnedMeshRenderer)
            {
                renderer.LightProbeUsage = LightProbeUsage.BlendProbes;
            }
        }
    }

    public void OnPoolSleep()
    {
    }

    public void SetKart(KartEntity? kart)
    {
        this.kart = kart;
        SwitchToRacingAnimations();
    }

    /// <summary>Dresses the model for the racer when it is a dressable one; helmeted models keep their own look.</summary>
    public void Dress(ICustomisationDetails? details, bool useHighQualityLod) =>
        GetComponent<IDriverDresser>()?.SetCompetitor(details, useHighQualityLod);

    /// <summary>Gives the worn hair and outfit back to their pools before the model goes back to its own.</summary>
    public void Undress() => GetComponent<IDriverDresser>()?.DestroyExisting();

    public void SwitchToRacingAnimations() => UseController(RacingController);

    public void SwitchToPersonalityAnimations() => UseController(PersonalityController);

    public void PlayConfirmAnimation()
    {
        if (InPersonality)
        {
            DriverAnimator!.SetTrigger(ConfirmTrigger);
        }
    }

    public void PlayPodiumAnimation()
    {
        if (InPersonality)
        {
            DriverAnimator!.SetTrigger(PodiumTrigger);
        }
    }

    public void SetEditingMode(bool edit)
    {
        if (InPersonality)
        {
            DriverAnimator!.SetBool(EditingBool, edit);
        }
    }

    /// <summary>Tints every skinned renderer under the driver, inactive ones included.</summary>
    public void SetTint(Color colour)
    {
        foreach (var renderer in SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            renderer.Material?.SetColor(TintProperty, colour);
        }
    }

    private bool InPersonality =>
        DriverAnimator is not null && PersonalityController is not null && ReferenceEquals(DriverAnimator.Controller, PersonalityController);

    private void UseController(AnimatorController? controller)
    {
        if (DriverAnimator is not null && controller is not null)
        {
            DriverAnimator.Controller = controller;
        }
    }
}
