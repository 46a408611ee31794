namespace com.brinemoor.animation;

/// <summary>The property a punch or shake moves.</summary>
public enum ControlTypes
{
    Position = 0,
    Scale = 1,
    Rotation = 2,
}

/// <summary>One shake strength for all axes, or one per axis.</summary>
public enum ValueTypes
{
    Combined = 0,
    Individual = 1,
}

/// <summary>How the shake's strength develops: fading out, growing towards the end, or along a curve.</summary>
public enum IntensityTypes
{
    Default = 0,
    DefaultReverse = 1,
    CustomCurve = 2,
}
