namespace com.brinemoor.rpc;

/// <summary>
/// The login ticket that every header and batch carries. The ticket and the identity token are credentials: the text
/// form never shows them.
/// </summary>
public sealed class AuthTicket
{
    public string Ticket { get; set; } = "";

    /// <summary>The player's id.</summary>
    public string Clide { get; set; } = "";

    /// <summary>The identity token of the login.</summary>
    public string Veyra { get; set; } = "";

    /// <summary>Unused by this client: stays 0.</summary>
    public long ExpiryTime { get; set; }

    public bool Authorised => !string.IsNullOrEmpty(Ticket);

    public override string ToString() => "AuthTicket authorised: " + (Authorised ? "True" : "False") + ", clide: " + Clide;
}
