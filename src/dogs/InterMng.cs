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

// The interaction manager's life and frame step.
public partial class InterMng
{
    static InterMng? _instance;
    public static InterMng Instance => _instance ??= new InterMng();
    public static void LogoutGC() => _instance = null;

    /// <summary>Set while two dogs run an interaction.</summary>
    public static bool bInterFlag;

    /// <summary>The frame step: the menu's visibility.</summary>
    public static void Update()
    {
        InterUI.i?.UpdVisible();
        InterItem.UpdMsg();
    }
}
