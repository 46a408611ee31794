using Brinemoor;

namespace com.brinemoor.payments.android;

/// <summary>One billing library operation as the waiting routine sees it.</summary>
public interface IAndroidHandler
{
    ErrorIncident? Error { get; set; }

    /// <summary>True once the library has answered, with a result or an error.</summary>
    bool IsFinished();
}
