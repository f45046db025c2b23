/*
 * Shows claimed items in a fixed row of slots that Build lays out and OnShow fills. OpenUI
 * replaces a pop-up still open but takes no rewards, so a caller has to follow it with OnShow on
 * Instance, and set closeCallback there if it wants to hear of the close. The close button invokes
 * that callback and then removes the window through GC.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The one reward pop-up of the newer activities: the icons of what a claim just put into the bag, each with
/// its count. The caller has applied the reply already; the window only shows.
/// </summary>
public sealed class UIWindowCongratulation : QhBaseUI
{
    /// <summary>One shown item: its id names the icon.</summary>
    public sealed class RewardItem
    {
        public string id = "";
        public int num;

        public RewardItem() { }

        public RewardItem(string id, int num) => (this.id, this.num) = (id, num);
    }

    public const int SlotCount = 6;

    static UIWindowCongratulation? instance;

    public static UIWindowCongratulation? Instance => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Invoked by the close button alone: a window removed through GC, as when OpenUI replaces it,
    /// goes without calling it.
    /// </summary>
    public Action? closeCallback;
    public Node? grid;

    public override void AwakeImpl() => instance = this;

    public static void OpenUI()
    {
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWindowCongratulation)), Build);
        UIParent.AddUIToLayer<UIWindowCongratulation>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWindowCongratulation.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    /// <summary>
    /// Empty because Build already writes the localized title and button text.
    /// </summary>
    public void InitFont() { }

    /// <summary>
    /// Walks the slots, not the rewards: two rewards light slots 0 and 1 and hide the other four,
    /// while a seventh reward has no slot to appear in. A null list is not accepted.
    /// </summary>
    public void OnShow(List<RewardItem> rewardList)
    {
        if (grid is null) return;
        var slots = grid.Children.ToList();
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            slot.SetActive(i < rewardList.Count);
            if (i >= rewardList.Count) continue;
            // An id that fails SafeName clears the picture, so the slot still appears with its
            // count.
            if (slot.GetComponent<UITexture>() is { } icon) icon.MainTexture = UIWIndowPermit.SafeName(rewardList[i].id) ? Store.i.GetIconTt(rewardList[i].id) : null;
            if (slot.Find("num")?.GetComponent<UILabel>() is { } num) num.Text = "x" + rewardList[i].num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnCloseBtnClick()
    {
        closeCallback?.Invoke();
        GC();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowCongratulation), 40);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 267, 175, 800, 400);
        WindowKit.Label(frame, "lblTitle", 20, 18, 760, 56, LangMgr.GetMsgContent("CONGRATULATION_GET"), 32, WindowKit.TitleColor);
        var grid = WindowKit.Group(frame, "grid", 40, 110);
        for (var i = 0; i < SlotCount; i++)
        {
            // Slots are 104 wide and 122 apart, which leaves gaps of 18; six of them end at 714,
            // inside the 800 wide frame even after the grid's offset of 40.
            var slot = WindowKit.Panel(grid, "slot" + i, i * 122, 0, 104, 104, Color.White, 4);
            // OnShow finds this label by the name "num", so the two must change together.
            WindowKit.Label(slot.Node, "num", 0, 108, 104, 34, "", 24, WindowKit.TextColor, TextAlignment.Center, 6);
        }
        var close = WindowKit.Button(frame, "btnClose", 305, 300, 190, 64, WindowKit.OkColor, "lblClose", LangMgr.GetMsgContent("TXZ_BTN_OK"), out _);
        var ui = root.AddComponent(new UIWindowCongratulation { grid = grid });
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
