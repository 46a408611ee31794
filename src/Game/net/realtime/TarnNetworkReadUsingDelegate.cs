namespace Brinemoor.IO.Network;

/// <summary>
/// Consumes received bytes: leave <see cref="IBytesReader.Position"/> just after the last byte used (moving it back
/// to the start of an incomplete message is fine). The reader is lent for the call only.
/// </summary>
public delegate void TarnNetworkReadUsingDelegate(IBytesReader reader);
