using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// One row of the news centre: writer's head, text, date or the relation level of a pair of dogs with the next step
/// of courtship, and the row after the last that offers more from the server.
/// </summary>
public sealed class NewsItem : IPagedRow
{
    public const float posAddX = 55, posAddY = 30;

    public int itemIdx, msgIdx;
    public float topY;
    public string fromUserId = "";
    public MsgData? msgData;
    public WorldMsgData? worldData;
    public int interCode;

    public string text = "", date = "", lvlCaption = "";
    public bool showHead, showLvl;
    public Texture2D? headTt;
    /// <summary>The one button a relation row shows, by its caption key, or none.</summary>
    public string? button;
    public GuiEle? msgNext, clickTexture;

    float IPagedRow.topY { get => topY; set => topY = value; }
    int IPagedRow.msgIdx { get => msgIdx; set => msgIdx = value; }

    public GuiEle? ClickTexture
    {
        get => clickTexture;
        set
        {
            clickTexture = value;
            if (value is not null) value.rect = value.rect with { Y = 640 - topY - (NewsUI.i?.itemHeight ?? 144 * NewsUI.DefaultRowScale) };
        }
    }

    public void SetPos(float posX, float posY) => topY = posY;

    public void SetPosY(float posY) => topY = posY;

    public void DragY(float lerp) => topY += lerp;

    /// <summary>The relation state and level word of a pair's record: the state code and the index into the level words.</summary>
    public static (int Code, int Word) Relation(InterData rec)
    {
        var lvl = rec.GetLvl();
        var code = InterMng.Instance.InterLvlUp(rec, lvl, false);
        var word = code is 4 or 5 ? Constants.INTER_LVL_CNT - 3 : code is 0 or 10 ? lvl : lvl - 1;
        return (code, Math.Clamp(word, 0, 6));
    }

    public void SetMsg(MsgData? m)
    {
        msgData = m;
        worldData = null;
        if (m is null)
        {
            SetMsg("", "", "");
            return;
        }
        if (m.MsgId == "10098" && m.interData is { } rec)
        {
            var (_, word) = Relation(rec);
            var own = DataFactory.GetData<UserData>(rec.userId) is { } u && u.dogDict.TryGetValue(rec.dogId, out var g) ? g.Name : "";
            m.SetParamValues(new List<string> { rec.tUserName, rec.tDogName, NewsUI.LevelWord(rec, word), own });
        }
        SetMsg(m.fromId, MsgItemUI.Text(m), m.DateCreate);
    }

    public void SetSysMsg(WorldMsgData w)
    {
        msgData = null;
        worldData = w;
        SetMsg(w.userId, w.formatMsg, "");
    }

    static string Lang(string key) => LangMgr.GetMsgContent(key);

    public void SetMsg(string userId, string msg, string dateText)
    {
        fromUserId = userId;
        button = null;
        showLvl = false;
        lvlCaption = "";
        showHead = userId.Length > 0;
        headTt = null;
        if (showHead)
        {
            if (HeadImgManager.GetImgData(userId).HeadTt is Texture2D tt) headTt = tt;
            else
            {
                headTt = Store.i.GetRes<Texture2D>("Scene/ParkRes/NbInfo/Textures/npc_photo_b");
                // Through the head-picture channel; the row waits for its writer's picture.
                HeadImgManager.LoadImg(userId, HeadImgManager.FROM_MSG, this);
            }
        }
        var type = NewsUI.i?.showType ?? 0;
        var width = 30;
        if (type == 5)
        {
            date = "";
            width = 26;
            if (msgData?.interData is { } rec)
            {
                var (code, word) = Relation(rec);
                interCode = code;
                lvlCaption = NewsUI.LevelWord(rec, word);
                var lvl = rec.GetLvl();
                var top = (!rec.SameSex && lvl == Constants.INTER_LVL_CNT - 2) || lvl >= Constants.INTER_LVL_CNT - 1;
                if (top) (lvlCaption, msg, button) = Courtship(code, lvlCaption, msg, rec);
            }
            showLvl = msg.Length > 0;
        }
        else date = DateText(dateText, Clock.deviceNow);
        text = Fit(msg, width, type is >= 6 and <= 9, SwithPlat.GetNowLang() == "us");
        msgNext = null;
        clickTexture = null;
    }

    /// <summary>The caption, text and button of a top-level pair by its state code.</summary>
    public static (string Caption, string Text, string? Button) Courtship(int code, string caption, string text, InterData rec)
    {
        var own = DataFactory.GetData<UserData>(rec.userId) is { } u && u.dogDict.TryGetValue(rec.dogId, out var g) ? g.Name : "";
        string Names(string key) => MsgFormat.Fill(Lang(key), new object?[] { rec.tUserName, rec.tDogName, own });
        return code switch
        {
            1 or 2 or 6 => (Lang("BTNQIUHUNOK"), text, "BTNQIUHUN"),
            3 => (Lang("BTNGAOBAIOK"), text, "BTNGAOBAI"),
            4 => (Lang("BTNWAITING"), Names("STR_INTER_GB_ING"), null),
            5 => (Lang("BTNZHUIQIUZHE"), Names("STR_INTER_GB_ED"), "BTNWATCH"),
            7 => (Lang("BTNWAITING"), Names("STR_INTER_QH_ING"), null),
            8 => (Lang("BTNZHUIQIUZHE"), Names("STR_INTER_QH_ED"), "BTNWATCH"),
            10 => (Lang("BTNBABYREQ"), text, "BTNWATCH"),
            _ => (caption, text, null),
        };
    }

    /// <summary>Empty without a date; the time on the device's day, else the short date.</summary>
    public static string DateText(string dateText, DateTime today) =>
        dateText.Length == 0 ? "" : MsgBoardItemUI.TimeText(dateText, today);

    /// <summary>The text in lines of <paramref name="width"/>; a notice cut to its first 30 characters (50 in English) and "...".</summary>
    public static string Fit(string msg, int width, bool notice, bool english)
    {
        if (msg.Length == 0) return "";
        var broken = Tool.BreakLine(msg, width);
        if (!notice) return broken;
        var max = english ? 50 : 30;
        return broken.Length > max ? broken[..max] + "..." : broken;
    }

    /// <summary>The row one past the end of a list with more on the server: the "get more" line and its touch area.</summary>
    public void SetMsgNext(float initX, Action click)
    {
        SetMsg("", "", "");
        showHead = false;
        var h = NewsUI.i?.itemHeight ?? 144 * NewsUI.DefaultRowScale;
        var y = 640 - topY - h;
        msgNext = new GuiEle("msgNext", true) { rect = new Rect(initX, y, 600, h), text = LocalLang.CommConst.STR_CLICK_GET_MORE, color = CustomColor.COLOR_ORG };
        clickTexture = new GuiEle("clickTexture", false) { rect = new Rect(initX, y, 600, h), click = click };
    }

    public void FreshHeadImg(string userId) { }

    public void GC() { }

    /// <summary>
    /// A head picture arrived, as (writer, picture): it is kept in the writer's picture record, and shown when the
    /// row still draws that writer (a pooled row may have moved on to another).
    /// </summary>
    public void DownCallBack(object? data)
    {
        if (data is not (string userId, Texture2D tex)) return;
        HeadImgManager.GetImgData(userId).HeadTt = tex;
        if (showHead && fromUserId == userId) headTt = tex;
    }

    public override string ToString() => msgIdx.ToString(CultureInfo.InvariantCulture) + ": " + text;
}
