namespace com.brinemoor.kestrel.config;

/// <summary>Which of the player's chosen colours tints one colour channel of a model; one byte wide.</summary>
public enum TintApplyType : byte
{
    /// <summary>No player colour applies.</summary>
    None = 0,
    SkinTint = 1,
    EyeTint = 2,
    OutfitTint = 3,
    HairTint = 4,
    KartTint = 5,
}
