namespace com.brinemoor.rpc;

/// <summary>A command a service executes; the service-call log only keeps the reference.</summary>
public interface IAuditCommand
{
}
