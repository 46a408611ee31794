using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>The live configuration's AI settings, or none without a host or without the record.</summary>
internal static class AiSettingsSource
{
    public static AiSettings? Current => RaceContext.CurrentTables?.Settings?.AI;
}
