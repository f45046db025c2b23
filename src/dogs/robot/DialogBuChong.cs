/*
 * Holds the two dialogs that stand in for the robot panel: the energy refill and the help text.
 * Each Build returns its dialog hidden, with Targets set to the panel. The panel activates a
 * dialog, calls FirstShow to fill its labels once, and hides itself; closing through Hide shows
 * Targets again. The refill also checks the typed amount against the player's bones before
 * CareRobotRules sends the request.
 */
using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The robot's energy refill: bones typed in, paid with bound bones first on the server.</summary>
public sealed class DialogBuChong : Behaviour
{
    public UILabel? lblTitle, txtBuChongNum, txtBone, txtOk, txtEnergyBone, txtMyBoneNum, lblMyBindBone;
    public UIInput? uiInput;
    /// <summary>
    /// The robot panel's node, shown again by Close.
    /// </summary>
    public Node? Targets;
    bool shownOnce;

    public void FirstShow()
    {
        // Fonts, captions and starting balances are written once; a later opening leaves the
        // labels as they are.
        if (shownOnce) return;
        shownOnce = true;
        if (Global.i?.font is { } f)
            foreach (var l in new[] { lblTitle, txtBuChongNum, txtBone, txtOk, txtEnergyBone, txtMyBoneNum, lblMyBindBone })
                if (l is not null) l.Font = f;
        Set(txtBone, LocalLang.CommConst.STR_BONE);
        Set(txtBuChongNum, LocalLang.ROBOT_ADD_NUM);
        Set(txtOk, LocalLang.UITxtConst.BTNOK);
        Set(txtEnergyBone, LocalLang.ROBOT_BONE_ENERGY);
        var me = DataFactory.MyUserData;
        // A missing player shows 0 here. Later amounts arrive through SetMyBoneNumContent, called
        // when a reply carries a money table.
        SetMyBoneNumContent(me?.rmbMoney ?? 0);
        Set(lblMyBindBone, (me?.bindRMB ?? 0).ToString(CultureInfo.InvariantCulture));
        if (uiInput is not null) uiInput.DefaultText = "0";
        Set(lblTitle, LocalLang.ROBOT_ADD_NUM);
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    /// <summary>The bones a refill input asks for; none when nothing is to be sent.</summary>
    public static int? Bones(string? input) =>
        int.TryParse(input, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    /// <summary>
    /// Handles the OK button. "12" asks for 12 bones, while an empty text, "0", "-3", letters or a
    /// number too large for an int just close the dialog.
    /// </summary>
    public void Hide()
    {
        Close();
        if (Bones(uiInput?.Value) is not { } n) return;
        // Compares with allRMB, not with the rmbMoney shown in the dialog; an amount equal to it
        // passes. Nothing is deducted here, as new balances come with the reply.
        if ((DataFactory.MyUserData?.allRMB ?? 0) >= n)
        {
            CareRobotRules.SendAddEnergyRQ(n);
            return;
        }
        // Close has just shown the panel again, so it must be hidden after that call for the alert
        // to stand alone.
        RobotUI.i?.m_robotUI?.ShowPanel(false);
        MsgConfirmUI.Alert("10042");
    }

    public void Close()
    {
        Node.SetActive(false);
        Targets?.SetActive(true);
    }

    public void SetMyBoneNumContent(int bones) => Set(txtMyBoneNum, bones.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns the node, for switching the dialog on and off, together with the component, for
    /// FirstShow and balance updates.
    /// </summary>
    public static (Node, DialogBuChong) Build(Node root, Node panel)
    {
        var n = WindowKit.Group(root, "DialogBuChong", 0, 0);
        var c = WindowKit.TextColor;
        WindowKit.RoundedPanel(n, "bg", 417, 200, 500, 350, WindowKit.PanelColor, 30);
        var d = new DialogBuChong { Targets = panel };
        d.lblTitle = WindowKit.Label(n, "lblTitle", 417, 215, 500, 44, "", 30, WindowKit.TitleColor, TextAlignment.Center, 31);
        d.txtBuChongNum = WindowKit.Label(n, "txtBuChongNum", 450, 280, 200, 40, "", 24, c, TextAlignment.Left, 31);
        var input = WindowKit.Panel(n, "uiInput", 650, 280, 200, 40, UnityWhite, 31);
        d.uiInput = input.Node.AddComponent(new UIInput());
        d.txtBone = WindowKit.Label(n, "txtBone", 450, 340, 120, 36, "", 22, c, TextAlignment.Left, 31);
        d.txtMyBoneNum = WindowKit.Label(n, "txtMyBoneNum", 570, 340, 100, 36, "", 22, c, TextAlignment.Left, 31);
        d.lblMyBindBone = WindowKit.Label(n, "lblMyBindBone", 680, 340, 100, 36, "", 22, c, TextAlignment.Left, 31);
        d.txtEnergyBone = WindowKit.Label(n, "txtEnergyBone", 450, 390, 430, 36, "", 22, c, TextAlignment.Left, 31);
        var ok = WindowKit.Button(n, "btnOk", 582, 470, 170, 60, WindowKit.OkColor, "txtOk", "", out var lo, 32);
        d.txtOk = lo;
        n.AddComponent(d);
        ok.AddClick(d, nameof(Hide));
        // Starts hidden; the panel's BuChong method activates it.
        n.SetActive(false);
        return (n, d);
    }

    static readonly Color UnityWhite = Color.White;
}

/// <summary>The robot's help text.</summary>
public sealed class DialogPanelUI : Behaviour
{
    public UILabel? txtTitle, txtInstruction, txtOk;
    public Node? Targets;
    bool shownOnce;

    /// <summary>
    /// Fills the help once. If the language changes afterwards, SetContent has to be called
    /// directly to rewrite it.
    /// </summary>
    public void FirstShow()
    {
        if (shownOnce) return;
        shownOnce = true;
        if (Global.i?.font is { } f)
            foreach (var l in new[] { txtTitle, txtInstruction, txtOk })
                if (l is not null) l.Font = f;
        SetContent();
    }

    public void SetContent()
    {
        if (txtTitle is not null) txtTitle.Text = LocalLang.ROBOT_USE_INS;
        // The text is broken with a limit of 56 for KR and 40 for the other languages.
        if (txtInstruction is not null) txtInstruction.Text = Tool.BreakLine(LocalLang.ROBOT_INSTRUCTION, LocalLang.myLang == MyLang.KR ? 56 : 40);
        if (txtOk is not null) txtOk.Text = LocalLang.UITxtConst.BTNOK;
    }

    public void Hide()
    {
        Node.SetActive(false);
        Targets?.SetActive(true);
    }

    /// <summary>
    /// Closes the help without showing the panel again, unlike Hide.
    /// </summary>
    public void HideItSelf() => Node.SetActive(false);

    public static Node Build(Node root, Node panel)
    {
        var n = WindowKit.Group(root, "DialogPanelUI", 0, 0);
        WindowKit.RoundedPanel(n, "bg", 367, 150, 600, 450, WindowKit.PanelColor, 30);
        var d = new DialogPanelUI { Targets = panel };
        d.txtTitle = WindowKit.Label(n, "txtTitle", 367, 165, 600, 44, "", 30, WindowKit.TitleColor, TextAlignment.Center, 31);
        d.txtInstruction = WindowKit.Label(n, "txtInstruction", 400, 220, 540, 280, "", 22, WindowKit.TextColor, TextAlignment.Left, 31);
        var ok = WindowKit.Button(n, "btnOk", 582, 520, 170, 60, WindowKit.OkColor, "txtOk", "", out var lo, 32);
        d.txtOk = lo;
        n.AddComponent(d);
        ok.AddClick(d, nameof(Hide));
        n.SetActive(false);
        return n;
    }
}
