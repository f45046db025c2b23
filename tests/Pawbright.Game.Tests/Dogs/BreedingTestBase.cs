using System.Globalization;
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>What the breeding window tests share: empty records and requests, the window templates, the message texts and the player's id.</summary>
public abstract class BreedingTestBase : WindowTestBase
{
    protected BreedingTestBase(string me)
    {
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        BabySelectUI.LogoutGC();
        BabyNewUI.LogoutGC();
        StartupWiring.RegisterTemplates();
        MsgManager.xml = Asset("xml/lang/cn/msg_prop.xml");
        DataFactory.myUserId = me;
    }

    public override void Dispose()
    {
        BabySelectUI.LogoutGC();
        BabyNewUI.LogoutGC();
        BaseUI.LogoutGC();
        HTTPClientManager.LogoutGC();
        DataFactory.LogoutGC();
        base.Dispose();
    }

    /// <summary>The requests queued for module <paramref name="m"/> and command <paramref name="cmd"/>.</summary>
    protected static List<JSONObject> Sent(string m, string cmd)
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values
            .Where(j => j.GetSend<string>("m") == m && j.GetSend<string>("cmd") == cmd).ToList();
    }

    protected static string Field(JSONObject j, string k) => Convert.ToString(j.SendData.GetValueOrDefault(k), CultureInfo.InvariantCulture) ?? "";
}
