using System.Globalization;
using System.Numerics;
using Zorovive;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island's full-screen HUD: the joystick and camera drag area the avatar reads, the room chat with its
/// history and bubbles, the treasure panel with the timed dig, the player's card and the way home.
/// </summary>
public sealed partial class IslandMainUI : QhBaseUI
{
    // The joystick and the camera drag area: the avatar's input reads their behaviours from these nodes.
    public Node? myJoyStick;
    public Node? mCameraInput;
    public UIInput? inputFile;
    public Node? LabelItem;
    public Node? content;
    public Node? chatPanel;
    public UIPanel? scrollViewPanel;
    public Node? chatTipPanel;
    public Node? chatTipItem;
    public Vector3 initChatPanelPos = new(0, -250, 0);
    public float initPos = -160;
    public float singleSpace = 5;
    public List<Node> itemList = [];
    public bool chatPanleState;
    public int maxMsgCount = 50;
    static IslandMainUI? _instance;
    public float sendMsgInterval = 2;
    public bool isSending;
    public Node? treasurePanel;
    public UILabel? shovelNumLabel;
    public UISlider? slderBar;
    public float downTime = 3;
    public bool startPlay;
    public float startPlayTime;
    public Queue<Node> chatTipQueue = new();
    public int singalIndex;
    public Vector3 digPos;
    public UILabel? wajuezhongLabel, xunbaoyouxiLabel, kaishixunbaoLabel;

    public const int MaxChatLength = 50, EllipsisFrom = 21;
    public const float BubbleMaxHeight = 70, BubbleLift = 40;

    readonly Action<object?[]> onSelfMove, onChat, onActivity, onTreasure, onDig, onArrow;

    public IslandMainUI()
    {
        onSelfMove = _ => CancelDig();
        onChat = a => { if (a is [GameChatMsg m, ..]) GetNewChatMsg(m); };
        onActivity = _ => RefreshTreasurePanel();
        onTreasure = _ => RefreshTreasurePanel();
        onDig = a => { if (a is [Vector3 p, ..]) OnDigRefresh(p); };
        onArrow = _ => IslandWindows.World?.PlayArrow(singalIndex);
    }

    public static IslandMainUI? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<IslandMainUI>(UILayerDef.FullScreenLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    public override void AwakeImpl()
    {
        _instance = this;
        var bus = MessageManager.Instance;
        bus.Subscribe(Message.ISLAND_SELF_MOVE, onSelfMove);
        bus.Subscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        bus.Subscribe(Message.ISLAND_GET_ACTIVITY_INFO, onActivity);
        bus.Subscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onTreasure);
        bus.Subscribe(Message.ISLAND_DIG_REFRESH, onDig);
        bus.Subscribe(Message.ISLAND_DIG_PLAY_SINGAL_ANIM, onArrow);
        itemList = [];
        // Enter in the line sends it, as the send button does.
        if (inputFile is not null) inputFile.Submitted += _ => SendChatMsg();
        if (chatPanel is not null) chatPanel.LocalPosition = Canvas(initChatPanelPos);
        chatPanleState = false;
        SetChatClip(false);
        treasurePanel?.SetActive(false);
        slderBar?.Node.SetActive(false);
        if (wajuezhongLabel is not null) wajuezhongLabel.Text = T("LAND_DIGGING");
        if (xunbaoyouxiLabel is not null) xunbaoyouxiLabel.Text = T("LAND_TITLE_GAME");
        if (kaishixunbaoLabel is not null) kaishixunbaoLabel.Text = T("LAND_BTN_STARTH");
        RefreshTreasurePanel();
    }

    protected override void OnDisable()
    {
        var bus = MessageManager.Instance;
        bus.Unsubscribe(Message.ISLAND_SELF_MOVE, onSelfMove);
        bus.Unsubscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        bus.Unsubscribe(Message.ISLAND_GET_ACTIVITY_INFO, onActivity);
        bus.Unsubscribe(Message.ISLAND_PHP_RESPONSE_REFRESH, onTreasure);
        bus.Unsubscribe(Message.ISLAND_DIG_REFRESH, onDig);
        bus.Unsubscribe(Message.ISLAND_DIG_PLAY_SINGAL_ANIM, onArrow);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    // The panel's positions are kept y up, as the chat's layout reads; the canvas runs y down.
    static Vector3 Canvas(Vector3 up) => new(up.X, -up.Y, up.Z);

    // ---- chat ----

    /// <summary>A chat push: a history line and, over the speaker's dog, a bubble.</summary>
    public void GetNewChatMsg(GameChatMsg msg)
    {
        if (IslandWindows.World?.GetPlayerInfoById(msg.UserId) is not { userId: not 0 } info) return;
        if (LabelItem is null || content is null) return;
        Node line;
        if (itemList.Count < maxMsgCount) line = LabelItem.Clone(content);
        else
        {
            line = itemList[^1];
            itemList.RemoveAt(itemList.Count - 1);
        }
        var vip = GameUtils.GetVIPLvlByVal(info.vip);
        if (line.Children.FirstOrDefault() is { } badge)
        {
            badge.SetActive(vip > 0);
            if (badge.GetComponent<UISprite>() is { } sprite) sprite.SpriteName = string.Format(CultureInfo.InvariantCulture, "V{0}", vip);
        }
        if (line.GetComponent<UILabel>() is { } label) label.Text = ChatLine(vip, info.name, msg.Text);
        line.SetParent(content, false);
        line.SiblingIndex = 0;
        line.LocalScale = Vector3.One;
        line.SetActive(true);
        itemList.Insert(0, line);
        LayoutHistory();
        ShowChatTip(info, msg.Text);
    }

    /// <summary>
    /// A history line: the name block (yellow above VIP 5) and the text; a VIP speaker's line starts with a
    /// transparent spacer that keeps its badge clear. Peer texts never act as colour tags.
    /// </summary>
    public static string ChatLine(int vipLevel, string name, string text)
    {
        var who = "【" + IslandText.Plain(name) + "】";
        var block = vipLevel > 5 ? "[FFF55a]" + who + "[-]" : who;
        var line = block + " " + IslandText.Plain(text);
        return vipLevel >= 1 ? "[FF00FF00]一一一[-]" + line : line;
    }

    /// <summary>Newest line lowest: line i stands on the running base, which grows by its height and the gap.</summary>
    public void LayoutHistory()
    {
        var b = initPos;
        foreach (var line in itemList)
        {
            var h = line.GetComponent<UILabel>()?.PrintedSize.Y ?? 0;
            line.LocalPosition = Canvas(new Vector3(0, b + h, 0));
            b += h + singleSpace;
        }
    }

    /// <summary>The bubble colour: green for the own line, orange above VIP value 5, brown otherwise.</summary>
    public static string BubbleColour(bool isSelf, int vipValue) => isSelf ? "[1d9800]" : vipValue > 5 ? "[f48400]" : "[4a3631]";

    public void ShowChatTip(SPlayerBaseInfo info, string text)
    {
        if (chatTipItem is null || chatTipPanel is null) return;
        if (IslandWindows.World?.GetPlayerObjByInfo(info) is not { } avatar) return;
        var tip = chatTipQueue.Count > 0 ? chatTipQueue.Dequeue() : chatTipItem.Clone(chatTipPanel);
        if (tip.Children.FirstOrDefault()?.GetComponent<UILabel>() is { } label)
        {
            label.Text = BubbleColour(info.isSelf, info.vip) + IslandText.Plain(AddEllipsisToMultiline(text, label)) + "[-]";
            FitBubble(tip, label);
        }
        var cam = Camera.Main;
        var view = cam?.WorldToViewportPoint(avatar.Position + new Vector3(0, BubbleLift, 0)) ?? new Vector3(0.5f, 0.5f, 0);
        var size = UIRootSize();
        tip.LocalPosition = new Vector3((view.X - 0.5f) * size.X, (view.Y - 0.5f) * size.Y, 0);
        tip.SetActive(true);
        var scale = tip.GetComponent<TweenScale>();
        var alpha = tip.GetComponent<TweenAlpha>();
        if (scale is not null)
        {
            scale.ResetToBeginning();
            scale.PlayForward();
        }
        if (alpha is not null)
        {
            alpha.OnFinished.Clear();
            alpha.AddOnFinished(() =>
            {
                tip.SetActive(false);
                chatTipQueue.Enqueue(tip);
            });
            alpha.ResetToBeginning();
            alpha.PlayForward();
        }
    }

    // The bubble's plate grows with its text and keeps its foot on the tail.
    static void FitBubble(Node tip, UILabel label)
    {
        if (tip.FindChild("bubble")?.GetComponent<UITexture>() is not { } plate) return;
        var h = label.PrintedSize.Y + 24;
        plate.Height = h;
        plate.Node.LocalPosition = new Vector3(plate.Node.LocalPosition.X, -14 - h, 0);
        label.Node.LocalPosition = new Vector3(label.Node.LocalPosition.X, -14 - h + 12, 0);
    }

    Vector2 UIRootSize() => Node.GetComponentInParent<UIRoot>()?.DesignSize ?? new Vector2(1334, 750);

    /// <summary>A long text cut where it first prints taller than 70, two code units before, with "...".</summary>
    public static string AddEllipsisToMultiline(string text, UILabel label)
    {
        if (text.Length < EllipsisFrom) return text;
        for (var n = EllipsisFrom; n <= text.Length; n++)
        {
            label.Text = IslandText.Plain(text[..n]);
            if (label.PrintedSize.Y > BubbleMaxHeight) return text[..(n - 2)] + "...";
        }
        return text;
    }

    /// <summary>The send button: the first 50 code units of the input, then a 2-s lock; the line comes back as a push.</summary>
    public void SendChatMsg()
    {
        if (inputFile is null || string.IsNullOrEmpty(inputFile.Value) || isSending) return;
        var text = inputFile.Value;
        if (text.Length > MaxChatLength) text = text[..MaxChatLength];
        IslandWindows.World?.SendChatMsg(new Zorovive.SendChatMsg { GameId = 1, Type = 1, Text = text });
        isSending = true;
        Invoke(SetIsSending, sendMsgInterval);
        inputFile.Value = "";
    }

    public void SetIsSending() => isSending = false;

    public static readonly Vector3 ChatOpenPos = Vector3.Zero;
    public static readonly (float X, float Y, float W, float H) ClipOpen = (-9, -180.76f, 640, 256), ClipClosed = (-9, -88, 640, 90);

    public void OpenChatPanle()
    {
        var opening = !chatPanleState;
        var tween = chatPanel?.GetComponent<TweenPosition>();
        if (tween is not null)
        {
            tween.From = Canvas(opening ? initChatPanelPos : ChatOpenPos);
            tween.To = Canvas(opening ? ChatOpenPos : initChatPanelPos);
        }
        chatPanleState = opening;
        SetChatClip(opening);
        if (tween is not null)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    // The clip region by its centre (y up) and size; the history then shows its newest line at the bottom edge.
    void SetChatClip(bool open)
    {
        if (scrollViewPanel is null) return;
        var (x, y, w, h) = open ? ClipOpen : ClipClosed;
        scrollViewPanel.ClipRegion = new Rect(x - w / 2, -y - h / 2, w, h);
        scrollViewPanel.ClipOffset = Vector2.Zero;
        if (content is not null) content.LocalPosition = new Vector3(content.LocalPosition.X, -y + h / 2 + initPos, 0);
    }

    // ---- treasure ----

    public void RefreshTreasurePanel()
    {
        if (!ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE)) return;
        treasurePanel?.SetActive(true);
        if (IslandWindows.SceneData is { } d && shovelNumLabel is not null) shovelNumLabel.Text = d.ShovelNum.ToString(CultureInfo.InvariantCulture);
    }

    float Now => (float)World.Time.RealtimeSinceStartup;

    /// <summary>The dig button: a 3-s bar on real time, restarted by a second press; no shovel, only the notice.</summary>
    public void OnSearchTreasureBtnClick()
    {
        if ((IslandWindows.SceneData?.ShovelNum ?? 0) < 1)
        {
            NoticeUi.iNote(T("LAND_INFO_PLOST"));
            return;
        }
        startPlayTime = Now;
        startPlay = true;
        if (slderBar is not null)
        {
            slderBar.Value = 0;
            slderBar.Node.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!startPlay) return;
        var value = Math.Clamp((Now - startPlayTime) / downTime, 0f, 1f);
        if (slderBar is not null) slderBar.Value = value;
        if (MathF.Abs(value - 1f) > 1e-6f) return;
        startPlay = false;
        slderBar?.Node.SetActive(false);
        IslandWindows.World?.IslandDigRequest();
    }

    /// <summary>An own move cancels the dig under way; nothing is sent.</summary>
    public void CancelDig()
    {
        if (!startPlay) return;
        startPlay = false;
        slderBar?.Node.SetActive(false);
    }

    public void OnDigRefresh(Vector3 at)
    {
        digPos = at;
        var prize = IslandWindows.SceneData?.AwardPos ?? Vector3.Zero;
        singalIndex = GetSingalIndex(FlatDistance(digPos, prize));
    }

    /// <summary>The prize lies on the ground: only x and z count, whatever the dog's height.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Signal class of a dig's distance from the prize: 0 near, 1 middle, 2 far.</summary>
    public static int GetSingalIndex(float distance) => distance < 150 ? 0 : distance < 500 ? 1 : 2;

    public void OnTreasureGameBtnClick()
    {
        GameLog.Log("[IslandMainUI.OnTreasureGameBtnClick] 打开寻宝界面");
        UIWIndowIslandTreasureSearchMain.OpenUI();
    }

    public void OnBuyShovleBtnClick() => UIWIndowIslandTreasureShovelShop.OpenUI();

    public void OnStoryBtnClick() => UIWIndowIslandTreasureStory.OpenUI();

    public void ReturnMainScene()
    {
        GC();
        IslandWindows.World?.QuitGame(null);
    }
}
