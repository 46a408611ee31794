namespace Kestrel;

/// <summary>The driver of an AI kart simulated by another device; it drives as the base driver until AI drivers exist.</summary>
public class RemoteAIKartController : KartController
{
}
