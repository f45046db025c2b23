using System.Globalization;

namespace Pawbright.Park;

/// <summary>
/// What the two older street search panels share, drawn on the 960 × 640 canvas: a tab that slides out a number
/// field with a find button and a random button, and slides back after a search. <see cref="ParkUi"/> serves the
/// streets, <see cref="BeautyParkUi"/> the beauty park. Nothing in the game opens them.
/// </summary>
public abstract class OldFindPanel : MouseUi
{
    public const string FieldId = "Park.find";
    public const float DesignW = 960, DesignH = 640;

    public UITexture? findExt, findFold, findBg, findOk, rdm;
    public UILabel? findTx;
    public System.Drawing.RectangleF findRect;
    public string findStr = "";
    public bool isExt, isFold, isMove;
    public float moveSpeed, moveTime, moveVal, maxV = 489;
    bool _isAct;

    static string T(string key) => LangMgr.GetMsgContent(key);

    protected abstract string HintKey(Locale at);

    protected override void Start()
    {
        maxV = 489;
        findRect = Tool.PxRect(72, 204, 206, 48);
        findTx = OldUi.Txt(Node, "findTx", HintKey(Global.i?.loc ?? Locale.None) is { Length: > 0 } key ? T(key) : "");
        float left = Global.i?.leftMoveX ?? 0;
        UITexture Img(string path, float h, float v)
        {
            var img = OldUi.Img(Node, FindPanelArt.Get(path), path);
            var info = ResInfoMgr.i.GetPic(path);
            Tool.RecSize(Tool.RecPos(img, left + h, v), info.h, info.v);
            Tool.DepthComp(3000, img);
            return img;
        }
        findExt = Img(FindPanelArt.Ext, 2, 380);
        findFold = Img(FindPanelArt.Fold, -489, 380);
        findBg = Img(FindPanelArt.Bg, -439, 380);
        findOk = Img(FindPanelArt.Ok, -200, 380);
        rdm = Img(FindPanelArt.Rdm, -126, 352);
        Tool.RecSize(Tool.RecPos(findTx, left - 313, 412), 180, 24);
        Tool.DepthComp(3000, findTx);
        OldUi.Tip(findExt, T("tip_find"), 4);
        Fold();
    }

    public void Fold()
    {
        OldUi.Act(false, rdm, findBg, findOk, findFold, findTx);
        isFold = true;
    }

    /// <summary>Out: the field with its buttons slides in from the left; in: it slides back behind the tab.</summary>
    public bool isAct
    {
        get => _isAct;
        set
        {
            if (value == _isAct) return;
            _isAct = value;
            if (value)
            {
                OldUi.Act(true, rdm, findBg, findOk, findFold);
                OldUi.Act(findStr.Length == 0, findTx);
                OldUi.Act(false, findExt);
                moveTime = 0.16f;
                moveVal += maxV;
                isFold = false;
            }
            else
            {
                OldUi.Act(true, findExt);
                moveTime = 0.1f;
                moveVal -= maxV;
                isExt = false;
            }
            SoundManager.Instance.PlaySound("openui", false);
            isMove = true;
        }
    }

    protected override void Update()
    {
        if (!isMove) return;
        if (MathF.Abs(moveVal) < 1)
        {
            isMove = false;
            moveSpeed = 0;
            if (_isAct) isExt = true;
            else Fold();
            return;
        }
        var d = OldUi.Damp(moveVal, ref moveSpeed, moveTime, World.Time.DeltaTime);
        moveVal -= d;
        foreach (var e in new UIWidget?[] { rdm, findBg, findOk, findFold, findTx })
            if (e is not null) Tool.GuiEDeltaH(e, d);
    }

    /// <summary>Empties the field and closes the keyboard.</summary>
    public void ClearIpt()
    {
        Native.UnactKb();
        findStr = "";
        OldUi.Act(true, findTx);
    }

    /// <summary>
    /// The typed text as a number: digits only and at most the field's length, leading zeros dropped; null otherwise.
    /// It is only looked up, never sent or used as a path.
    /// </summary>
    public static int? ReadNum(string? text)
    {
        if (!Tool.IsNum(text) || text!.Length > Constants.parkFindLen) return null;
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    void Done()
    {
        ClearIpt();
        isAct = false;
    }

    // ---- the three searches ----

    protected abstract bool IsValidNb(int n);
    protected abstract void FindNbNow(int n);

    public void FindNb()
    {
        if (ReadNum(findStr) is not { } n)
        {
            MsgConfirmUI.Alert("10055");
            return;
        }
        if (!IsValidNb(n))
        {
            MsgConfirmUI.Alert("10054", findStr);
            return;
        }
        FindNbNow(n);
        Done();
        TaskManager.TaskExecute(24, 1);
    }

    /// <summary>The beauty search: a number that is a sign-up id means that house, else it is a house index.</summary>
    protected abstract int? PyTarget(int n);
    protected abstract void FindPyNow(int n);

    public void FindPy()
    {
        if (ReadNum(findStr) is not { } typed)
        {
            MsgConfirmUI.Alert("10204");
            return;
        }
        if (PyTarget(typed) is not { } n)
        {
            MsgConfirmUI.Alert("10203", findStr);
            return;
        }
        FindPyNow(n);
        Done();
    }

    public void FindAuctionNb()
    {
        if (ReadNum(findStr) is not { } n)
        {
            MsgConfirmUI.Alert("10055");
            return;
        }
        AuctionStreetMgr.DoRealFind(n - 1);
        Done();
    }

    // ---- drawing ----

    static readonly GUIStyle HintStyle = new() { Alignment = TextAnchor.MiddleCenter, Padding = 0, TextColor = new Color(0.55f, 0.55f, 0.55f) };

    protected void OnGUI()
    {
        GUI.Matrix = GUI.ScaleMatrix(DesignW, DesignH);
        foreach (var e in new UIWidget?[] { findBg, findFold, findOk, rdm, findExt })
            if (e is UITexture { IsDestroyed: false } img && img.Node.ActiveSelf && LegacyDesign.Find(img) is { } d && img.MainTexture is Texture2D tt)
            {
                GUI.Depth = 3000;
                // Design y runs upward from the bottom edge.
                GUI.DrawTexture(new Rect(d.pos.X, DesignH - d.pos.Y - d.size.Y, d.size.X, d.size.Y), tt);
            }
        if (findTx is { IsDestroyed: false } tx && tx.Node.ActiveSelf && LegacyDesign.Find(tx) is { } td)
        {
            GUI.Depth = 2999;
            if (Global.i?.font is { } f) HintStyle.Font = f;
            HintStyle.FontSize = 18;
            // The hint's place is its centre.
            GUI.Label(new Rect(td.pos.X - td.size.X / 2, DesignH - td.pos.Y - td.size.Y / 2, td.size.X, td.size.Y), tx.Text, HintStyle);
        }
        if (!isExt) return;
        GUI.Matrix = System.Numerics.Matrix3x2.Identity;
        GUI.Depth = 2998;
        Native.GuiTxSetting();
        findStr = Native.NumField(FieldId, new Rect(findRect.X, findRect.Y, findRect.Width, findRect.Height), findStr, false, Constants.parkFindLen);
        // The hint never lies over typed text.
        if (Native.IsFieldFocus(FieldId) || findStr.Length > 0) OldUi.Act(false, findTx);
    }
}
