using Brinemoor.IO;

namespace TarnSync;

/// <summary>One record of a frame; <paramref name="reader"/> spans its payload and is lent for the call only.</summary>
public delegate void TarnSyncFrameRecordHandler(int playerId, byte code, IBytesReader reader);
