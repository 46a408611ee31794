namespace Kestrel;

public partial class Session : IPlayerSession;
