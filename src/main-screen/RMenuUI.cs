namespace Pawbright.MainScreen;

/// <summary>The bottom menu as start-up opens it: the feature buttons along the bottom edge.</summary>
public sealed partial class RMenuUI : QhBaseUI
{
    public static RMenuUI? instance;

    public static readonly string[] Captions = ["商店", "背包", "任务", "好友", "公园"];

    public override void AwakeImpl() => instance = this;

    /// <summary>Whether the menu shows; writing hides or shows the open menu, and nothing when none is open.</summary>
    public static bool IsAct
    {
        get => instance is { Node.ActiveSelf: true };
        set => instance?.Node.SetActive(value);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(RMenuUI), 1);
        WindowKit.RoundedPanel(root, "bar", 297, 650, 740, 88, new Color(1f, 0.96f, 0.9f, 0.92f), 0);
        for (var k = 0; k < Captions.Length; k++)
            WindowKit.Button(root, "btn" + k, 317 + k * 144, 662, 128, 64, WindowKit.FrameColor, "lbl" + k, Captions[k], out _, 2);
        root.AddComponent<RMenuUI>();
        return root;
    }
}
