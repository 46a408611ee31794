namespace com.brinemoor.common.payment.model;

/// <summary>The store a payments platform talks to.</summary>
public enum StoreType
{
    Unknown = 0,
    GooglePlay = 1,
    AppStore = 2,
    FakeStore = 3,
}
