namespace Pawbright.Platform;

/// <summary>A platform adapter's list of platform friends, as records that do not play until the server says so.</summary>
public sealed class PlatformData
{
    readonly List<User> frds = [];

    public void Add(User u)
    {
        u.isInGame = false;
        frds.Add(u);
    }

    public void DelFrd(string? platId) => frds.RemoveAll(u => u.platId == platId);

    public User[] GetFrds() => frds.ToArray();

    public void Gc() => frds.Clear();

    /// <summary>The platform ids, each in single quotes, joined by ",".</summary>
    public string GetFrdIds() => string.Join(",", frds.Select(u => "'" + u.platId + "'"));
}
