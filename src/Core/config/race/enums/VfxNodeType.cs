namespace com.brinemoor.kestrel.config;

/// <summary>Attachment nodes of a kart and its camera rig. 11 and 12 are unused.</summary>
public enum VfxNodeType
{
    Chassis = 0,
    ExhaustL = 1,
    ExhaustR = 2,
    TyreFL = 3,
    TyreFR = 4,
    TyreRL = 5,
    TyreRR = 6,
    RightHand = 7,
    LeftHand = 8,
    Head = 9,
    Engine = 10,
    KartBase = 13,
    RaceCamera = 14,
    RigRoot = 15,
    SteeringWheel = 16,
    TyreRRUnrotated = 17,
    CameraFocusPoint = 18,
}
