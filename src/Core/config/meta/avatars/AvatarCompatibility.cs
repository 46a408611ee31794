namespace com.brinemoor.kestrel.config;

/// <summary>Which item of a hair or outfit group a character wears; one byte wide.</summary>
public enum AvatarCompatibility : byte
{
    Male = 0,
    Female = 1,
}
