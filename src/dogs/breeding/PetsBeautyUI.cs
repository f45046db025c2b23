/*
 * Lets the player pick one of their own dogs and send it to the beauty contest. OpenUI goes
 * through DogListWindow, and AwakeImpl or a repeated open calls Fresh, which takes the dogs from
 * the user data and has FillRow draw the rows. OnClickItem keeps the choice in gameData, and
 * OnClickOK checks that dog and the player before it sends the request.
 */
namespace Pawbright.Dogs;

/// <summary>The beauty-contest entry: the player ticks one own dog and enters it.</summary>
public sealed class PetsBeautyUI : QhBaseUI
{
    public static PetsBeautyUI? instance;

    public List<GameData> datas = [];
    public GameData? gameData;
    public UILabel? lblTitle, lblBtnOK;
    public UIWrapContent? wrapContent;

    public override void AwakeImpl()
    {
        instance = this;
        if (lblTitle is not null) lblTitle.Text = LocalLang.TipsConst.TIPS_BUTY_ADD;
        if (lblBtnOK is not null) lblBtnOK.Text = LocalLang.UITxtConst.BTNOK;
        if (wrapContent is not null) wrapContent.InitializeItem = FillRow;
        Fresh();
    }

    protected override void OnDestroy()
    {
        // Cleared for the current window alone, so an older window destroyed late cannot wipe the
        // reference to a newer one.
        if (instance == this) instance = null;
    }

    public static void OpenUI()
    {
        DogListWindow.Open(instance, w => w.Fresh());
    }

    public static void Close() => UIParent.RemoveUI<PetsBeautyUI>();

    public void OnClickClose() => Close();

    void Fresh()
    {
        datas = DataFactory.MyUserData?.dogDict.Values.ToList() ?? [];
        DogListWindow.ShowRows(wrapContent, datas.Count);
    }

    void FillRow(Node cell, int _, int real)
    {
        if (DogListWindow.Row(cell, real, datas.Count, out var r) is not { } row) return;
        // The tick follows the very object held in gameData, not an equal id, so at most one
        // listed dog is drawn as chosen.
        row.Fresh(datas[r], ReferenceEquals(datas[r], gameData));
    }

    public void OnClickItem(Node rowNode)
    {
        if (rowNode.GetComponent<PetsRecycleItemUI>() is not { data: { } d, toggleSelect: { } t }) return;
        t.Value = !t.Value;
        // Unticking the chosen row leaves no dog, and OnClickOK then shows a hint instead of
        // sending.
        gameData = t.Value ? d : null;
        if (wrapContent is not null) wrapContent.SortBasedOnScrollMovement();
    }

    public void OnClickOK()
    {
        if (gameData is not { } d)
        {
            TipDlg.AlertContent(LocalLang.BabyConst.BABY_BEAUTY_DES, null, null);
            return;
        }
        var me = DataFactory.MyUserData;
        // The checks run in order and the first that fails is told: a level 19 dog of a player
        // with allRMB 5 gives 10222, not 10042. A value of exactly 20 passes each of the three
        // lower limits.
        if ((me?.butyNum ?? 0) >= 1) MsgConfirmUI.Alert("10225");
        else if (d.Level < 20) MsgConfirmUI.Alert("10222");
        else if (BagMgr.GetMVal(d) < 20) MsgConfirmUI.Alert("10223");
        else if ((me?.allRMB ?? 0) < 20) MsgConfirmUI.Alert("10042");
        else GameUtils.SendMsg("u", "21", "di", d.dogId);
    }

    public static Node Build(Node? parent)
    {
        var (root, frame, title, _, wrap) = DogListWindow.Build(parent, nameof(PetsBeautyUI), false);
        var ok = WindowKit.Button(frame, "btnOK", 255, 550, 190, 60, WindowKit.OkColor, "lblBtnOK", "", out var okLbl);
        var close = WindowKit.Button(frame, "btnClose", 630, 10, 56, 48, WindowKit.CloseColor, "lblClose", "X", out _);
        var ui = root.AddComponent(new PetsBeautyUI { lblTitle = title, lblBtnOK = okLbl, wrapContent = wrap });
        DogListWindow.BindRows(wrap, ui, nameof(OnClickItem));
        ok.AddClick(ui, nameof(OnClickOK));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
