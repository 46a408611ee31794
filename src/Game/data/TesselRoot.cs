namespace com.brinemoor.tessel;

/// <summary>
/// The registry of databases that records resolve their id references through. Every record read takes the
/// root its reader was prepared with.
/// </summary>
public class TesselRoot
{
}
