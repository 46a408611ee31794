namespace Turbolt.TestServers;

/// <summary>How the content stand-in's file host misanswers a file.</summary>
public enum CmsFileFault
{
    None,

    /// <summary>200 with no body.</summary>
    EmptyBody,

    /// <summary>200 with bytes that are not gzip (meant for a ".gz" path).</summary>
    NotGzip,

    /// <summary>No answer until the stand-in is disposed.</summary>
    Stalled,
}
