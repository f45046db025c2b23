using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>The dog-information window, as far as the dog record asks of it: the need, experience and puppy bars.</summary>
public sealed partial class PetsInfoUI : QhBaseUI
{
    static PetsInfoUI? _i;

    public static PetsInfoUI? i => _i is { IsDestroyed: false } w ? w : null;

    public static bool IsAct => i is { } w && w.Node.ActiveInHierarchy;

    /// <summary>The key of the dog the window shows; empty before one is chosen.</summary>
    public static string NowGameKey = "";

    /// <summary>The detail panel; the bars refresh only while it is shown.</summary>
    public Node? detailPanel;
    public UIProgressBar? barHunger, barWater, barClean, barJoy, barExp;
    public UILabel? lblLevel, lblBaby;

    public override void AwakeImpl() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this)
        {
            _i = null;
            NowGameKey = "";
        }
    }

    /// <summary>Refreshes the bars from the record when the open window shows that dog (or none yet).</summary>
    public static void UpdateBar(GameData gameData)
    {
        if (!IsAct || i is not { } w) return;
        if (NowGameKey.Length > 0 && NowGameKey != gameData.key) return;
        if (w.detailPanel is { ActiveInHierarchy: false }) return;
        Fill(w.barHunger, gameData.Hunger, gameData.MaxHunger);
        Fill(w.barWater, gameData.Water, gameData.MaxWater);
        Fill(w.barClean, gameData.Clean, gameData.MaxClean);
        Fill(w.barJoy, gameData.Joyful, gameData.MaxJoyful);
        Fill(w.barExp, gameData.DogExp, gameData.MaxExp);
        if (w.lblLevel is not null) w.lblLevel.Text = gameData.Level.ToString(CultureInfo.InvariantCulture);
        if (w.lblBaby is not null)
        {
            w.lblBaby.Node.SetActive(gameData.BabyCount >= 0);
            w.lblBaby.Text = gameData.BabyCount + "/" + gameData.max_baby_count;
        }
    }

    static void Fill(UIProgressBar? bar, int now, int max)
    {
        if (bar is not null) bar.Value = max < 1 ? 0f : Math.Clamp((float)now / max, 0f, 1f);
    }

    public UILabel? lblName;

    /// <summary>Opens the panel for the dog, or refreshes it when it is open.</summary>
    public static void OpenUI(GameData data)
    {
        NowGameKey = data.key;
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.Show(data);
            return;
        }
        UIParent.AddUIToLayer<PetsInfoUI>(UILayerDef.MiddleLayer, false, (ui, _) => (ui as PetsInfoUI)?.Show(data), null);
    }

    void Show(GameData data)
    {
        if (lblName is not null) lblName.Text = data.Name;
        goBtnChangeName?.SetActive(data.IsMine);
        goBtnChangeSex?.SetActive(data.IsMine);
        goChangeName?.SetActive(false);
        UpdateBar(data);
    }

    public void OnClickClose() => UIParent.RemoveUI<PetsInfoUI>();

    /// <summary>The least panel: the dog's name and its four need bars at the top left of the 1334 x 750 canvas.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PetsInfoUI), 30);
        var frame = WindowKit.RoundedPanel(root, "detailPanel", 20, 90, 330, 300, WindowKit.PanelColor, 1);
        var name = WindowKit.Label(frame.Node, "lblName", 10, 8, 250, 40, "", 26, WindowKit.TitleColor);
        var close = WindowKit.Button(frame.Node, "btnClose", 270, 8, 50, 40, WindowKit.CloseColor, "lblClose", "X", out _);
        string[] names = ["barHunger", "barWater", "barClean", "barJoy"];
        string[] tints = ["E8A33D", "4DA6E8", "7BC8D9", "E86A8A"];
        var bars = new UIProgressBar[4];
        for (var k = 0; k < 4; k++)
        {
            var back = WindowKit.Panel(frame.Node, names[k], 20, 60 + k * 45, 290, 28, Color.FromHex("DDD2C0")!.Value, 2);
            var fill = WindowKit.Panel(back.Node, "fg", 2, 2, 286, 24, Color.FromHex(tints[k])!.Value, 3);
            bars[k] = back.Node.AddComponent(new UIProgressBar { Foreground = fill, Background = back });
        }
        var ui = root.AddComponent(new PetsInfoUI
        {
            detailPanel = frame.Node, lblName = name, barHunger = bars[0], barWater = bars[1], barClean = bars[2], barJoy = bars[3],
        });
        close.AddClick(ui, nameof(OnClickClose));
        BuildEdit(ui, frame.Node);
        return root;
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => i?.Node.SetActive(false);
}
