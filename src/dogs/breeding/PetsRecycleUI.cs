/*
 * Lists dogs the player can give up and sends the ticked ones to the server, or offers another
 * live-dog place instead. OpenUI stores the mode in the static type before the window opens, and
 * Fresh uses Listed to choose the dogs for that mode. Taps are recorded by dog id in checkDict,
 * which FillRow reads to draw the ticks and Ticked reads to build the request. BuyPlace is static
 * because PetsCodeUI uses it too.
 */
using System.Globalization;
using System.Text;

namespace Pawbright.Dogs;

/// <summary>
/// The take-back window: the dogs the system takes back (forced, type 0) or any dog but the main one (voluntary,
/// type 1 from VIP 9); the player gives up the ticked dogs or buys one more live-dog place.
/// </summary>
public sealed class PetsRecycleUI : QhBaseUI
{
    public static PetsRecycleUI? instance;
    public static int type;

    public List<GameData> datas = [];
    /// <summary>
    /// Ticks by dogId, held here and not in the rows, so they survive when a cell is filled with
    /// another dog or the list is rebuilt. A dog never tapped has no entry and counts as unticked.
    /// </summary>
    public readonly Dictionary<int, bool> checkDict = new();

    public UILabel? lblTitle, lblDes, lblBtnZanhuan, lblBtnBack;
    public Node? goBtnClose;
    public UIWrapContent? wrapContent;

    public override void AwakeImpl()
    {
        instance = this;
        var me = DataFactory.MyUserData;
        // Above 8 is the same limit as the 9 in Listed: the close button shows just when the
        // voluntary list is open to all dogs but the main one.
        goBtnClose?.SetActive(type == 1 && (me?.vipLvl ?? 0) > 8);
        if (wrapContent is not null) wrapContent.InitializeItem = FillRow;
        Fresh();
        if (lblDes is not null) lblDes.Text = LocalLang.BabyConst.BABY_SYS_BK_DES.Replace("{0}", (me?.liveDogCnt ?? 0).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI(int type)
    {
        PetsRecycleUI.type = type;
        DogListWindow.Open(instance, w => w.Fresh());
    }

    public static void Close() => UIParent.RemoveUI<PetsRecycleUI>();

    public void OnClickClose() => Close();

    /// <summary>The dogs listed: never the main dog; forced, or below VIP 9, only those older than three days.</summary>
    public static List<GameData> Listed(UserData me, int type)
    {
        // At VIP 9 type 1 lists each dog but the main one; at VIP 8 the same type falls back to
        // the dogs with isExpire3Days, as type 0 does at any level.
        var all = type == 1 && me.vipLvl >= 9;
        return me.dogDict.Values.Where(d => d.dogId != me.mainDog && (all || d.isExpire3Days)).ToList();
    }

    public void Fresh()
    {
        datas = DataFactory.MyUserData is { } me ? Listed(me, type) : [];
        DogListWindow.ShowRows(wrapContent, datas.Count);
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNFORCEHUISHOU;
        if (lblBtnZanhuan is not null) lblBtnZanhuan.Text = LocalLang.UITxtConst.BTNPOUSE;
        if (lblBtnBack is not null) lblBtnBack.Text = LocalLang.UITxtConst.BTNHUISHOU;
    }

    void FillRow(Node cell, int _, int real)
    {
        if (DogListWindow.Row(cell, real, datas.Count, out var r) is not { } row) return;
        row.Fresh(datas[r], checkDict.GetValueOrDefault(datas[r].dogId));
    }

    public void OnClickItemCheckbox(Node row)
    {
        if (row.GetComponent<PetsRecycleItemUI>() is not { data: { } d } item || item.toggleSelect is not { } t) return;
        t.Value = !t.Value;
        // Stores the new state even when it is off, so an unticked dog stays in the dictionary
        // with false and Ticked has to test the value.
        checkDict[d.dogId] = t.Value;
    }

    /// <summary>The ticked dogs still owned: their ids joined by "_" and their names each in brackets.</summary>
    public (string Ids, string Names) Ticked()
    {
        var ids = new List<string>();
        var names = new StringBuilder();
        var me = DataFactory.MyUserData;
        foreach (var (id, on) in checkDict)
        {
            // A ticked dog may have left dogDict since the tap, and its id must not be sent. Dogs
            // 12 Rex and 15 Bo give "12_15" and "[Rex][Bo]".
            if (!on || me is null || !me.dogDict.TryGetValue(id, out var d)) continue;
            ids.Add(id.ToString(CultureInfo.InvariantCulture));
            names.Append('[').Append(d.Name).Append(']');
        }
        return (string.Join("_", ids), names.ToString());
    }

    public void OnClickBtnBack()
    {
        var (ids, names) = Ticked();
        // Nothing ticked, or no ticked dog still owned, ends here without a dialog.
        if (ids.Length == 0) return;
        // The ids are fixed when the dialog opens, so the request matches the names the player
        // confirmed.
        TipDlg.AlertMsg(2, "10282", _ => BabyMng.SendMsg("9", "di", ids), null, names);
    }

    public void OnClickBtnZanhuan() => TipDlg.AlertMsg(2, "10180", _ => BuyPlace(), null);

    /// <summary>One more live-dog place for 100 bones, up to 50 places.</summary>
    public static void BuyPlace()
    {
        if (DataFactory.MyUserData is not { } me) return;
        // With 49 places one more can be bought, with 50 it is refused. The place limit is tested
        // before the money, so a player at the limit is not told to get more bones.
        if (me.liveDogCnt > 49) MsgConfirmUI.Alert("10183", Constants.MAX_DOG_CNT.ToString(CultureInfo.InvariantCulture));
        else if (me.allRMB > 99) BabyMng.SendMsg("8");
        else MsgConfirmUI.Alert("10042");
    }

    public static Node Build(Node? parent)
    {
        var (root, frame, title, des, wrap) = DogListWindow.Build(parent, nameof(PetsRecycleUI), true);
        var later = WindowKit.Button(frame, "btnZanhuan", 110, 550, 200, 60, WindowKit.OkColor, "lblBtnZanhuan", "", out var laterLbl);
        var back = WindowKit.Button(frame, "btnBack", 390, 550, 200, 60, WindowKit.CancelColor, "lblBtnBack", "", out var backLbl);
        var close = WindowKit.Button(frame, "goBtnClose", 630, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        var ui = root.AddComponent(new PetsRecycleUI
        {
            lblTitle = title, lblDes = des, lblBtnZanhuan = laterLbl, lblBtnBack = backLbl, goBtnClose = close.Node, wrapContent = wrap,
        });
        // Binds the row taps to OnClickItemCheckbox by method name, so nameof keeps the link when
        // the handler is renamed.
        DogListWindow.BindRows(wrap, ui, nameof(OnClickItemCheckbox));
        later.AddClick(ui, nameof(OnClickBtnZanhuan));
        back.AddClick(ui, nameof(OnClickBtnBack));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
