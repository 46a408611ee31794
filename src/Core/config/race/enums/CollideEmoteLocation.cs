namespace com.brinemoor.kestrel.config;

/// <summary>Where a collision emote shows on the HUD; 8 bits wide, so values read from the wire are narrowed to it.</summary>
public enum CollideEmoteLocation : byte
{
    PlayerList = 0,
    RightHandSide = 1,
    PlayerKart = 2,
}
