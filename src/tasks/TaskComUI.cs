/*
 * Builds and runs the two task windows, one announcing a completed task and one showing a task's
 * details. A caller's OpenUI stores the task in static fields, then redraws the live window or has
 * UIParent add a new one, which reads those fields once it is up. Both windows get their node tree
 * from TaskWindowKit, whose Build creates the labels and slots, hands them to the component and
 * wires the button. FreshUI looks up or takes the task definition and fills the texts and reward
 * slots.
 */
using System.Numerics;

namespace Pawbright.Tasks;

/// <summary>The completion window: the task's name, description and rewards; OK lets the engine offer the follow-ups.</summary>
public sealed class TaskComUI : QhBaseUI
{
    public static TaskComUI? i;
    static BtnClickCall? OkFunction;
    static object? okParam;
    static TaskData? taskData;

    public UILabel? lblTitle, lblTaskName, lblDes, m_btnOKText;
    public UITexture?[] ttIcons = [];
    public UILabel?[] lblVals = [];
    public Texture2D? ttBindBone, ttGameMoney, ttExp;
    bool shown;

    /// <summary>
    /// Nothing clears the task on closing, so this still returns the last one shown after the
    /// window is gone.
    /// </summary>
    public static TaskData? Shown => taskData;

    /// <summary>
    /// The static fields must be set before the window is added, because a new window takes no
    /// argument and reads them in FreshUI. A live window is reused, and the new callback and task
    /// replace the ones it held.
    /// </summary>
    public static void OpenUI(BtnClickCall okFunc, object? param, TaskData data)
    {
        OkFunction = okFunc;
        okParam = param;
        taskData = data;
        if (i is { IsDestroyed: false } w)
        {
            w.FreshUI();
            return;
        }
        UIParent.AddUIToLayer<TaskComUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public override void AwakeImpl()
    {
        i = this;
        if (Global.i?.font is { } f)
            foreach (var l in new[] { lblTitle, lblTaskName, lblDes, m_btnOKText }) if (l is not null) l.Font = f;
    }

    protected override void Start()
    {
        // Guards the one-time captions and the first fill against a second Start; later changes of
        // task come through OpenUI, which calls FreshUI directly.
        if (shown) return;
        shown = true;
        if (m_btnOKText is not null) m_btnOKText.Text = LocalLang.UITxtConst.BTNOK;
        if (lblTitle is not null) lblTitle.Text = LocalLang.CommConst.TASK_COMPLETE_PREFIX;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this window's own, since a successor may have
        // registered itself before this one is destroyed.
        if (i == this) i = null;
    }

    public void FreshUI()
    {
        // A task without a definition leaves the texts and slots as they were.
        if (TaskManager.GetTask(taskData?.Id) is not { } prop) return;
        if (lblTaskName is not null) lblTaskName.Text = prop.name ?? "";
        if (lblDes is not null) lblDes.Text = TaskRewards.Description(prop);
        TaskRewards.Fill(prop, ttIcons, lblVals, ttBindBone, ttGameMoney, ttExp);
    }

    public void OnClickOK()
    {
        var call = OkFunction;
        var param = okParam;
        // Cleared before the call, so a second click on the closing window finds no callback and
        // the follow-ups run once. The local copies also keep this window's values if the callback
        // opens another completion and overwrites the fields.
        OkFunction = null;
        UIParent.RemoveUI(this);
        // A completion the callback brings opens a window of its own, not this closing one.
        if (i == this) i = null;
        call?.Invoke(param);
    }

    public static Node Build(Node? parent) => TaskWindowKit.Build<TaskComUI>(parent, true);
}

/// <summary>The task window of a HUD slot: the task's name, description and rewards.</summary>
public sealed class TaskUI : QhBaseUI
{
    public static TaskUI? instance;
    static TaskProp? taskProp;

    public UILabel? lblTitle, lblDes;
    public UITexture?[] ttIcons = [];
    public UILabel?[] lblVals = [];
    public Texture2D? ttBindBone, ttGameMoney, ttExp;

    public static TaskProp? Shown => taskProp;

    public static void OpenUI(TaskProp prop)
    {
        taskProp = prop;
        if (instance is { IsDestroyed: false } w)
        {
            // A live window may have been deactivated, so it is switched on before it is redrawn.
            w.Node.SetActive(true);
            w.FreshUI();
            return;
        }
        UIParent.AddUIToLayer<TaskUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public override void AwakeImpl()
    {
        instance = this;
        if (Global.i?.font is { } f)
            foreach (var l in new[] { lblTitle, lblDes }) if (l is not null) l.Font = f;
        FreshUI();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void FreshUI()
    {
        if (taskProp is not { } prop) return;
        if (lblTitle is not null) lblTitle.Text = prop.name ?? "";
        if (lblDes is not null) lblDes.Text = TaskRewards.Description(prop);
        TaskRewards.Fill(prop, ttIcons, lblVals, ttBindBone, ttGameMoney, ttExp);
    }

    public void OnClickClose() => UIParent.RemoveUI(this);

    public static Node Build(Node? parent) => TaskWindowKit.Build<TaskUI>(parent, false);
}

/// <summary>The shared template of the two task windows: a card at the centre of 1334 × 750 with four reward slots.</summary>
static class TaskWindowKit
{
    public const int SlotCount = 4;

    static Texture2D? expIcon;

    /// <summary>Experience: a blue star.</summary>
    static Texture2D ExpIcon() => expIcon ??= MainUI.DrawIcon("task-exp", 40, (x, y) =>
    {
        // The quarter turn puts a point of the star at angle 0, straight along the y axis from the
        // centre (20, 20), instead of to the side.
        var a = MathF.Atan2(y - 20, x - 20) + MathF.PI / 2;
        var r = MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20));
        // Five points: the radius swings between the inner and the outer ring with the angle.
        var edge = 10 + 9 * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f)), 3);
        return r > edge + 1.5f ? null : r > edge ? new Color(0.15f, 0.35f, 0.7f) : new Color(0.45f, 0.75f, 1f);
    });

    /// <summary>
    /// T only names the root node, while the flag picks the component, the extra name label and the
    /// button, so the two must agree: true goes with TaskComUI, false with TaskUI.
    /// </summary>
    public static Node Build<T>(Node? parent, bool completion) where T : QhBaseUI, new()
    {
        var root = WindowKit.WindowRoot(parent, typeof(T).Name, 26);
        WindowKit.Shade(root, "shade", 0.35f);
        // Centred in 1334 × 750: 367 + 600 + 367 across and 155 + 440 + 155 down.
        var frame = WindowKit.Frame(root, "frame", 367, 155, 600, 440);
        var title = WindowKit.Label(frame, "lblTitle", 20, 14, 560, 52, "", 30, WindowKit.TitleColor);
        var name = completion ? WindowKit.Label(frame, "lblTaskName", 20, 70, 560, 40, "", 26, WindowKit.TextColor) : null;
        var des = WindowKit.Label(frame, "lblDes", 30, completion ? 116 : 76, 540, 120, "", 22, WindowKit.TextColor, TextAlignment.Left, 3);
        des.Overflow = UILabelOverflow.ResizeHeight;
        WindowKit.Label(frame, "lblReward", 30, 244, 200, 32, LocalLang.CommConst.STR_TASK_REWARD, 20, WindowKit.TitleColor, TextAlignment.Left, 3);
        var icons = new UITexture?[SlotCount];
        var vals = new UILabel?[SlotCount];
        for (var k = 0; k < SlotCount; k++)
        {
            // Slots are 124 wide at a step of 136, leaving gaps of 12; the last starts at 438 and
            // ends at 562, inside the 600 wide frame.
            var slot = WindowKit.RoundedPanel(frame, "slot" + k, 30 + k * 136, 280, 124, 64, Color.FromHex("FFF0C8")!.Value, 2).Node;
            icons[k] = WindowKit.Panel(slot, "ttIcon" + k, 8, 8, 48, 48, Color.White, 3);
            // Hidden at first, so a slot that receives no reward shows no blank white square.
            icons[k]!.Node.SetActive(false);
            vals[k] = WindowKit.Label(slot, "lblVal" + k, 58, 8, 62, 48, "", 22, WindowKit.TextColor, TextAlignment.Left, 3);
        }
        var btn = WindowKit.Button(frame, completion ? "btnOK" : "btnClose", 205, 364, 190, 60, completion ? WindowKit.OkColor : WindowKit.CloseColor,
            completion ? "m_btnOKText" : "lblClose", completion ? "" : LocalLang.UITxtConst.BTNCLOSE, out var btnText);
        if (completion)
        {
            // The fields are assigned before AddComponent, so the labels and icons are already
            // there when AwakeImpl and Start use them.
            var ui = new TaskComUI { lblTitle = title, lblTaskName = name, lblDes = des, m_btnOKText = btnText, ttIcons = icons, lblVals = vals,
                ttBindBone = MainUI.BoneIcon(), ttGameMoney = MainUI.CoinIcon(), ttExp = ExpIcon() };
            root.AddComponent(ui);
            btn.AddClick(ui.OnClickOK);
        }
        else
        {
            var ui = new TaskUI { lblTitle = title, lblDes = des, ttIcons = icons, lblVals = vals,
                ttBindBone = MainUI.BoneIcon(), ttGameMoney = MainUI.CoinIcon(), ttExp = ExpIcon() };
            root.AddComponent(ui);
            btn.AddClick(ui.OnClickClose);
        }
        return root;
    }
}
