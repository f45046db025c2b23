using System.Xml;

namespace Pawbright.Platform;

// The feed table: short posts the game offers to publish on the player's social network, per platform word.
public abstract partial class IPlatform
{
    public const string FEED_ID_GETDOG = "get_dog", FEED_ID_ACHIEVEMENT = "get_achievement", FEED_ID_GROWUP = "dog_growup",
        FEED_ID_GETGIFT = "get_gift", FEED_ID_SICK = "dog_sick", FEED_ID_REHAB = "dog_rehabilitation", FEED_ID_EARN1000 = "earn_1000coins",
        FEED_ID_GUIDEEND = "guide_end", FEED_ID_BREAKRECORD = "break_record", FEED_ID_ACTIVEUNLOCK = "active_unlock";

    public const string FEED_ID_INTER_DR = "10064", FEED_ID_INTER_LM = "10065", FEED_ID_INTER_PY = "10066", FEED_ID_INTER_HY = "10067",
        FEED_ID_INTER_QM = "10068", FEED_ID_INTER_SD = "10069", FEED_ID_INTER_LA = "10070", FEED_ID_INTER_HJY = "10071", FEED_ID_INTER_AR = "10072";

    /// <summary>The relationship-level feeds 0-6 of two dogs of the same sex, and of different sexes.</summary>
    public static readonly string[] FEED_ID_INTER_SAME_SEX = ["10064", "10065", "10066", "10067", "10068", "10069", "10071"];
    public static readonly string[] FEED_ID_INTER_DIFF_SEX = ["10064", "10065", "10066", "10067", "10068", "10070", "10072"];

    /// <summary>The feed table of this platform, by feed id.</summary>
    public static readonly Dictionary<string, FeedItem> feedDict = new(StringComparer.Ordinal);

    /// <summary>The platform's word in the feed table; none for the plain Android, iPhone and store platforms.</summary>
    public static string? FeedWord(MyPlat plat) => plat switch
    {
        MyPlat.WEB_RR or MyPlat.ANDROID_RR => "renren",
        MyPlat.WEB_SINA => "sina",
        MyPlat.WEB_QQ => "qq",
        MyPlat.PLG_WEB_DE => "plinga",
        _ => null,
    };

    /// <summary>
    /// Takes the feed table's text: the first section whose "id" contains the platform's word gives the
    /// feeds, a later feed with the same id replacing an earlier one. A platform without a word keeps the table.
    /// </summary>
    public static string? xml
    {
        set
        {
            if (FeedWord(Native.myPlat) is not { } word)
            {
                GameLog.Log("'feed.xml' can not be loaded in current platform: " + Native.myPlat);
                return;
            }
            XmlElement root;
            try { root = XMLFactory.ParseXML(value ?? ""); }
            catch (XmlException)
            {
                GameLog.Warning("[IPlatform.xml] the feed table is not well-formed; no feeds");
                return;
            }
            foreach (var section in root.ChildNodes.OfType<XmlElement>())
            {
                if (!section.HasAttribute("id") || !section.GetAttribute("id").Contains(word, StringComparison.Ordinal)) continue;
                foreach (var e in section.ChildNodes.OfType<XmlElement>())
                {
                    var item = FeedItem.Read(e);
                    if (item.Id is { } id) feedDict[id] = item;
                }
                return;
            }
        }
    }

    /// <summary>Empties the feed table and drops the adapters' objects; the next read makes a plain Android adapter.</summary>
    public static void LogoutGC()
    {
        feedDict.Clear();
        DftPlatform.SubLogout();
        AndroidPlatform.Logout();
        IWebPlatform.Logout();
        AndroidRRPlatform.SubLogout();
        Android91Platform.SubLogout();
        DftWebPlat.SubLogout();
        RenrenPlatform.SubLogout();
        SinaPlatform.SubLogout();
        QQPlatform.SubLogout();
        PlgWebPlat.SubLogout();
    }
}

/// <summary>One feed of the feed table.</summary>
public sealed class FeedItem
{
    public string? Id { get; set; }
    public bool IsOpenDialog { get; set; }
    public string? Message { get; set; }
    public string? Name { get; set; }
    public string? Caption { get; set; }
    public string? Image { get; set; }
    public string? Action_name { get; set; }
    public string? Description { get; set; }

    public static FeedItem Read(XmlElement e)
    {
        string? A(string n) => e.HasAttribute(n) ? e.GetAttribute(n) : null;
        return new FeedItem
        {
            Id = A("id"), IsOpenDialog = A("isOpenDialog") == "1", Message = A("message"), Name = A("name"),
            Caption = A("caption"), Image = A("image"), Action_name = A("action_name"), Description = A("description"),
        };
    }
}
