using System.Numerics;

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

    public override void AwakeImpl() => _instance = this;

    public void SendChatMsg() { }

    public void OpenChatPanle() { }

    public void OnSearchTreasureBtnClick() { }

    public void OnTreasureGameBtnClick() => UIWIndowIslandTreasureSearchMain.OpenUI();

    public void OnBuyShovleBtnClick() => UIWIndowIslandTreasureShovelShop.OpenUI();

    public void OnStoryBtnClick() => UIWIndowIslandTreasureStory.OpenUI();

    public void ReturnMainScene() { }

    /// <summary>Signal class of a dig's distance from the prize: 0 near, 1 middle, 2 far.</summary>
    public static int GetSingalIndex(float distance) => distance < 150 ? 0 : distance < 500 ? 1 : 2;

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(IslandMainUI), 5);
        root.AddComponent(new IslandMainUI());
        return root;
    }
}
