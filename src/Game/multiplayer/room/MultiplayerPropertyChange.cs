using Brinemoor.IO;

namespace Kestrel;

/// <summary>Sends one property change of a player: its key and the value's bytes, lent for the call only.</summary>
public delegate void MultiplayerPropertyChange(PlayerMultiplayer player, byte key, BytesRange value);
