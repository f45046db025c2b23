namespace Pawbright.Dogs;

// The start-up table this manager reads: the interaction rows by type and id and by command.
public partial class InterMng
{
    static string? _xml;

    public static string? xml
    {
        get => _xml;
        set
        {
            _xml = value;
            ParseInterXml(value);
        }
    }
}

// The interaction manager's frame step and the rows it keeps, as far as the care replies need them.
public partial class InterMng
{
    static InterMng? _instance;
    public static InterMng Instance => _instance ??= new InterMng();
    public static void LogoutGC() => _instance = null;

    /// <summary>Set while two dogs run an interaction.</summary>
    public static bool bInterFlag;

    /// <summary>The interaction rows read from replies, kept as they came until their records are built.</summary>
    public readonly List<Dictionary<string, object?>> rows = [];

    // Refreshes the interaction menu's visibility; no menu exists yet.
    public static void Update() { }

    // Stores the rows of a reply list "iad".
    public static void ParseInterData(List<object?> list)
    {
        foreach (var e in list)
            if (e is Dictionary<string, object?> row) Instance.rows.Add(row);
    }
}
