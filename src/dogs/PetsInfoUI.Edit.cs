using System.Globalization;
using System.Text;

namespace Pawbright.Dogs;

// Renaming and the sex change of an own dog; a refused change puts the old value back.
public sealed partial class PetsInfoUI
{
    /// <summary>The rename panel's text when the panel has no field.</summary>
    public string inputName = "";

    public Node? goChangeName, goBtnChangeName, goBtnChangeSex;
    public UILabel? lblChangeNameTitle;

    /// <summary>Closes the rename panel and starts the hide count again.</summary>
    public void OnClickChangeNameClose()
    {
        goChangeName?.SetActive(false);
        prevTime = Clock.time;
    }
    public UIInput? input;

    // The rename and sex buttons of an own dog, and the rename panel with its field, OK and close.
    static void BuildEdit(PetsInfoUI ui, Node frame)
    {
        var rename = WindowKit.Button(frame, "goBtnChangeName", 20, 245, 135, 44, WindowKit.OkColor, "lbl", LocalLang.MODIFY, out _);
        rename.AddClick(ui.OnClickChangeName);
        var sex = WindowKit.Button(frame, "goBtnChangeSex", 175, 245, 135, 44, WindowKit.OkColor, "lbl", LocalLang.DogInfoConst.ARR_7, out _);
        sex.AddClick(ui.OnClickChangeSex);
        var panel = WindowKit.RoundedPanel(frame, "goChangeName", 0, 300, 330, 130, WindowKit.PanelColor, 5).Node;
        ui.input = Pawbright.Startup.LoginKit.Input(panel, "inputName", 15, 12, 300, 50, false, 20);
        var ok = WindowKit.Button(panel, "btnOK", 20, 74, 135, 44, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNOK, out _);
        ok.AddClick(() => ui.OnClickChangeNameOK());
        var shut = WindowKit.Button(panel, "btnClose", 175, 74, 135, 44, WindowKit.CloseColor, "lbl", LocalLang.UITxtConst.BTNCANCEL, out _);
        shut.AddClick(ui.OnClickChangeNameClose);
        panel.SetActive(false);
        ui.goChangeName = panel;
        ui.goBtnChangeName = rename.Node;
        ui.goBtnChangeSex = sex.Node;
    }

    static GameData? Shown =>
        DataFactory.SplitDogKey(NowGameKey, out var u, out var d) && DataFactory.GetData<UserData>(u) is { } user
        && user.dogDict.TryGetValue(d, out var g) ? g : null;

    public void OnClickChangeName()
    {
        inputName = Shown?.Name ?? "";
        if (input is not null) input.Value = inputName;
        goChangeName?.SetActive(true);
        if (lblChangeNameTitle is not null) lblChangeNameTitle.Text = LocalLang.MODIFY;
        // The window stays while the name is edited.
        prevTime = float.MaxValue;
    }

    /// <summary>A name with a filtered word is refused with the panel open; a new name is applied and sent.</summary>
    public bool OnClickChangeNameOK()
    {
        prevTime = Clock.time;
        var name = (input?.Value ?? inputName).Trim();
        if (Tool.HasDirthWords(name))
        {
            TipDlg.AlertContent("含有敏感词，请检查", null, null);
            return false;
        }
        goChangeName?.SetActive(false);
        if (Shown is not { IsMine: true } dog || name == dog.Name) return true;
        var old = dog.Name;
        dog.Name = name;
        if (lblName is not null) lblName.Text = name;
        var json = GameUtils.GetJSONObject("d", "16", "di", dog.dogId.ToString(CultureInfo.InvariantCulture),
            "name", Convert.ToBase64String(Encoding.UTF8.GetBytes(name)));
        json.JustAdd("old", old);
        GameUtils.SendMsg(json);
        return true;
    }

    /// <summary>Asks before a sex change: the first one is free, later ones cost 50 bones.</summary>
    public void OnClickChangeSex()
    {
        if (Shown is not { IsMine: true } dog) return;
        var now = dog.isBoy ? "1" : "2";
        var next = dog.isBoy ? "2" : "1";
        string[] vals = [dog.Name, SexText(now), SexText(next), dog.firstSex == 1 ? "0" : "50"];
        if (dog.firstSex == 1) MsgConfirmUI.Alert(2, _ => ChangeSex(dog, next, true), null, null, null, "10155", vals);
        else MsgConfirmUI.Alert(true, _ => ChangeSex(dog, next, false), null, null, null, "10155", vals);
    }

    static string SexText(string s) => s == "1" ? LocalLang.DogInfoConst.ARR_11 : LocalLang.DogInfoConst.ARR_12;

    /// <summary>Applies the sex at once and sends it; a paid change needs 50 bones on hand.</summary>
    public static void ChangeSex(GameData dog, string next, bool free)
    {
        if (!free && (DataFactory.MyUserData?.allRMB ?? 0) < 50)
        {
            MsgConfirmUI.Alert("10042");
            return;
        }
        var json = GameUtils.GetJSONObject("d", "15", "di", dog.dogId.ToString(CultureInfo.InvariantCulture), "s", next);
        json.JustAdd("old", dog.isBoy ? "1" : "2");
        json.JustAdd("oldFirst", dog.firstSex);
        dog.sex = next;
        if (free) dog.firstSex = 2;
        GameUtils.SendMsg(json);
        UpdateBar(dog);
    }

    /// <summary>A refused rename or sex change: the dog takes its old value again.</summary>
    public static void Refused(JSONObject json)
    {
        if (DataFactory.MyUserData is not { } me
            || !int.TryParse(Convert.ToString(json.SendData.GetValueOrDefault("di"), CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var di)
            || !me.dogDict.TryGetValue(di, out var dog)) return;
        var old = Convert.ToString(json.SendData.GetValueOrDefault("old"), CultureInfo.InvariantCulture);
        if (old is null) return;
        if (json.GetSend<string>("cmd") == "16")
        {
            dog.Name = old;
            if (i is { lblName: { } l } && NowGameKey == dog.key) l.Text = old;
        }
        else
        {
            dog.sex = old;
            if (json.SendData.GetValueOrDefault("oldFirst") is int first) dog.firstSex = first;
            UpdateBar(dog);
        }
    }
}
