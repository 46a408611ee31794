namespace com.brinemoor.analytics;

/// <summary>One batch file: its bytes, kept until it has been sent.</summary>
public interface IKinesisMessage
{
    byte[] Payload { get; }

    string PayloadAsString { get; }

    void Delete();
}
