namespace com.brinemoor.kestrel.config;

/// <summary>How a bundle is laid out in the shop; one byte wide.</summary>
public enum BundleLayoutType : byte
{
    NA = 0,
    FeaturedItem = 1,
    ThreeItems = 2,
}
