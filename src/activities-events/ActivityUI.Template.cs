/*
 * Builds the whole window in code and stores every node the logic needs in the fields of one
 * ActivityUI component. The component is created first because the click handlers capture it and
 * the fields are filled as the nodes appear. Most labels start empty and get their text from Start
 * or from the page methods. Row templates and the help panel are built once and left inactive
 * until they are cloned or opened.
 */
namespace Pawbright.ActivitiesEvents;

// The scene "Activity": the window on the older 960 x 640 canvas with its tabs, pages, rows and help panel.
public sealed partial class ActivityUI
{
    public static void Build(World world)
    {
        var uiRoot = UIRoot.Create("ActivityUIRoot", 960, 640);
        var cam = uiRoot.AddLayer("camera", 30);
        var ui = uiRoot.Node.AddComponent(new ActivityUI());
        var root = WindowKit.WindowRoot(cam.Node, nameof(ActivityUI), 10);
        WindowKit.Panel(root, "bg", -400, -100, 1760, 840, new Color(0.93f, 0.86f, 0.74f), -10);
        var f = WindowKit.Frame(root, "frame", 20, 20, 920, 600);
        // Creates a button and routes its click to OnBtnClick with the same node it returns; the
        // caller must store that node in the matching field, or the comparison there finds
        // nothing.
        Node Btn(Node parent, string name, float x, float y, float w, float h, string sprite, string caption, out UILabel label)
        {
            var b = ActivityKit.Button(parent, name, x, y, w, h, sprite, "lbl", caption, out label, out _, 5);
            b.AddClick(() => ui.OnBtnClick(b.Node));
            return b.Node;
        }
        UISprite Tab(string name, float x, out UILabel label, out Node button)
        {
            button = Btn(f, name, x, 24, 150, 52, "tab", "", out label);
            label.Color = WindowKit.TitleColor;
            // The tab's picture is taken from the button's "Background" child so that Tabs can
            // swap its sprite; without that child this throws while the window is being built.
            return button.FindChild("Background")!.GetComponent<UISprite>()!;
        }
        // Tabs are 150 wide and 160 apart (40, 200, 360), which leaves a gap of 10 between
        // neighbours.
        ui.m_tab_god = Tab("m_btn_god", 40, out ui.m_lbl_god, out ui.m_btn_god);
        ui.m_tab_register = Tab("m_btn_reg", 200, out ui.m_tab_reg, out ui.m_btn_reg);
        ui.m_tab_recharge = Tab("m_btn_rch", 360, out ui.m_tab_rch, out ui.m_btn_rch);
        ui.m_btn_help = Btn(f, "m_btn_help", 780, 24, 56, 52, "btn_help", "?", out _);
        ui.m_btn_close = Btn(f, "m_btn_close", 848, 24, 56, 52, "btn_close", "X", out _);
        ui.m_acticity_tip = ActivityKit.Text(f, "m_acticity_tip", 40, 300, 840, 40, "", 24, TextAlignment.Center);

        ui.objGod = WindowKit.Group(f, "objGod");
        ui.txt_god_tips = ActivityKit.Text(ui.objGod, "txt_god_tips", 60, 120, 800, 50, "", 28, TextAlignment.Center);
        ui.txt_god_time = ActivityKit.Text(ui.objGod, "txt_god_time", 60, 190, 800, 40, "", 22, TextAlignment.Center);
        ui.txt_god_content = ActivityKit.Text(ui.objGod, "txt_god_content", 80, 250, 760, 200, "", 22, TextAlignment.Center);

        ui.objRegister = WindowKit.Group(f, "objRegister");
        ui.m_top_notice[0] = WindowKit.Group(ui.objRegister, "m_top_notice0");
        ActivityKit.Text(ui.m_top_notice[0]!, "title", 60, 92, 420, 40, "每日签到，累计天数领奖励", 22);
        ui.txtRegisterDays = ActivityKit.Text(ui.m_top_notice[0]!, "txtRegisterDays", 60, 130, 420, 30, "", 18);
        ui.objRecharge = WindowKit.Group(f, "objRecharge");
        ui.m_top_notice[1] = WindowKit.Group(ui.objRecharge, "m_top_notice1");
        ActivityKit.Text(ui.m_top_notice[1]!, "title", 60, 92, 420, 40, "本期累计充值领奖励", 22);
        ui.txtRechargeBones = ActivityKit.Text(ui.m_top_notice[1]!, "txtRechargeBones", 60, 130, 560, 30, "", 18);
        // Sits on the frame and not in either page group because both row pages share it, so
        // hiding objRegister or objRecharge does not hide it and ShowGod has to do that itself.
        ui.m_btn_register = Btn(f, "m_btn_register", 700, 96, 180, 60, "button_can_receive", "", out ui.m_lbl_register);

        ui._draggableCam = WindowKit.Group(f, "_draggableCam", 80, 215);
        // Index 0 is the sign-in page and 1 the recharge page, in step with m_top_notice and
        // m_item; the containers hang outside the page groups, so they are switched separately.
        ui.m_item_parent[0] = WindowKit.Group(ui._draggableCam, "registerItems");
        ui.m_item_parent[1] = WindowKit.Group(ui._draggableCam, "rechargeItems");
        ui.m_item[0] = ActivityItemUI.Build<ActivityItemUI>(f, "registerItem");
        ui.m_item[1] = ActivityItemUI.Build<ActivityRechargeItemUI>(f, "rechargeItem");
        // The templates stay hidden themselves; CreatItem activates each clone after copying.
        foreach (var t in ui.m_item) t!.SetActive(false);

        var help = WindowKit.Frame(f, "m_panel_help", 160, 110, 600, 420);
        ui.m_panel_help = help;
        ui.m_lbl_act_direction = ActivityKit.Text(help, "m_lbl_act_direction", 30, 20, 540, 36, "", 24);
        ui.m_lbl_act_direction1 = ActivityKit.Text(help, "m_lbl_act_direction1", 30, 64, 540, 36, "", 20);
        ui.m_lbl_act_direction2 = ActivityKit.Text(help, "m_lbl_act_direction2", 30, 104, 540, 150, "", 20);
        // The second help label holds a varying number of lines from SplitHelp, so its height
        // follows the text.
        ui.m_lbl_act_direction2.Overflow = UILabelOverflow.ResizeHeight;
        ui.m_lbl_time = ActivityKit.Text(help, "m_lbl_time", 30, 270, 540, 36, "", 22);
        ui.m_lbl_act_time = ActivityKit.Text(help, "m_lbl_act_time", 30, 310, 540, 36, "", 20);
        ui.m_btn_closehelp = Btn(help, "m_btn_closehelp", 220, 350, 160, 52, "button_can_receive", LocalLang.UITxtConst.BTNCLOSE, out _);
        help.SetActive(false);
    }
}
