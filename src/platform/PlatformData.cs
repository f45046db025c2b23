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

    /// <summary>The platform ids, each in single quotes, joined by ","; an id outside letters, digits, "_" and "-" is never sent.</summary>
    public string GetFrdIds() => string.Join(",", frds.Where(u => IsPlatId(u.platId)).Select(u => "'" + u.platId + "'"));

    public static bool IsPlatId(string id) => id.Length is >= 1 and <= 64 && id.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-');
}
