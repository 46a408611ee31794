using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>One view event: animation trigger, camera shake, effect, sound and commentary played together on a kart.</summary>
[TesselRecord]
public partial class KartViewEventTemplate : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public string id = "";

    /// <summary>Fired only when the animation has a trigger parameter of that name; empty fires nothing.</summary>
    [Tag(3)] public string animationTrigger = "";

    /// <summary>Seconds; the camera keeps the larger of its running shake time and this.</summary>
    [Tag(4)] public float screenShakeTime;

    /// <summary>Shake radius; the camera keeps the larger of its running magnitude and this.</summary>
    [Tag(5)] public float screenShakeMagnitude;

    /// <summary>Carried only.</summary>
    [Tag(7)] public float disableShieldTime;

    /// <summary>Spawned once on the kart.</summary>
    [Tag(10), Ref(typeof(VfxTemplate))] public string Vfx_id = "";

    /// <summary>Posted on the kart's sound object.</summary>
    [Tag(13), Ref(typeof(SoundEventTemplate))] public string soundTriggerEnum_id = "";

    /// <summary>Posted with no object.</summary>
    [Tag(14), Ref(typeof(SoundEventTemplate))] public string commentaryTriggerEnum_id = "";

    [Tag(15)] public bool dontPlayAnimationWhenHoldingWeapon;
}
