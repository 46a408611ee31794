namespace Kestrel.RandomUsers;

// The random-user service's reply, read from JSON by member name. The login's password, salt and hashes are
// not members: they are never read into memory, kept or logged.

public sealed class RootObject
{
    public List<Result>? results;
    public Info? info;
}

public sealed class Info
{
    public string? seed;
    public int results;
    public int page;
    public string? version;
}

public sealed class Result
{
    public string? gender;
    public Name? name;
    public Location? location;
    public string? email;
    public Login? login;
    public Dob? dob;
    public Dob? registered;
    public string? phone;
    public string? cell;
    public Id? id;
    public Picture? picture;
    public string? nat;
}

public sealed class Name
{
    public string? title;
    public string? first;
    public string? last;
}

public sealed class Location
{
    public string? street;
    public string? city;
    public string? state;
    public string? postcode;
}

public sealed class Login
{
    public string? username;
}

public sealed class Dob
{
    public string? date;
    public string? age;
}

public sealed class Id
{
    public string? name;
    public string? value;
}

/// <summary>Picture addresses; only absolute https addresses are kept.</summary>
public sealed class Picture
{
    public string? large;
    public string? medium;
    public string? thumbnail;
}
