using System.Numerics;
using Pawbright.Engine.Gui;

namespace Pawbright.Smoke;

/// <summary>
/// The older windows no road of the game opens, made live for the legacy smoke the way their scenes would: the old
/// dog information window, a puppy marker over a dog, the older screenshot mode and its preview.
/// </summary>
public static class LegacyOldWindows
{
    const string InspectorName = "LegacyInspector";

    /// <summary>A layer no camera draws: the preview's 3-D texts are read by the inspector only.</summary>
    const int HiddenLayer = 31;

    /// <summary>Closes the windows an earlier stage inspected and drops its inspector.</summary>
    public static void CloseInspected()
    {
        foreach (var n in inspectors) if (!n.IsDestroyed) n.Destroy();
        inspectors.Clear();
        if (BagUi.i is { } bag) bag.isAct = false;
        ShopUi.Unact();
        SettleUi.Unact();
        CenterUI.Unact();
    }

    /// <summary>The inspectors made for the legacy stages, the first road stage's included.</summary>
    public static readonly List<Node> inspectors = [];

    public static void Inspect(Node root)
    {
        var inspector = new Node(InspectorName).AddComponent<LegacyScene.Inspector>();
        inspectors.Add(inspector.Node);
        inspector.drawPictures = true;
        inspector.roots.Add(root);
    }

    static readonly HashSet<string> failed = [];

    /// <summary>Fails the run when the picture's subject is not there; the picture is taken either way.</summary>
    public static bool Check<T>(SmokeRoad<T> road, bool ok, string why) where T : struct, Enum
    {
        if (!ok && failed.Add(why)) road.report.Fail(why);
        return true;
    }

    static readonly string[] FramePieces = ["frame top", "frame bottom", "frame side", "frame corner", "frame page"];

    /// <summary>
    /// The user centre on screen as a framed window: its frame's pieces drawn over the whole screen, every text
    /// and field of its page inside the page, and nothing of another window drawn over it; else why not.
    /// </summary>
    public static string? CenterFramed()
    {
        if (!CenterUI.IsOpen || CenterUI.i is not { } centre) return "the user centre is not open";
        if (GuiSystem.Current is not { } gui) return "no GUI pass drew the user centre";
        var mine = gui.Records.Where(r => r.Owner == centre).ToList();
        foreach (var piece in FramePieces)
            if (!mine.Any(r => r.Kind == GuiControl.Texture && r.Text == piece)) return "the user centre's frame lacks its " + piece;
        var frame = mine.Where(r => r.Kind == GuiControl.Texture && FramePieces.Contains(r.Text)).Select(r => r.ScreenRect).ToList();
        var screen = gui.ScreenSize;
        if (frame.Min(r => r.X) > 1 || frame.Min(r => r.Y) > 1 || frame.Max(r => r.X + r.Width) < screen.X - 1 || frame.Max(r => r.Y + r.Height) < screen.Y - 1)
            return "the user centre's frame does not cover the screen";
        var page = mine.First(r => r.Text == "frame page").ScreenRect;
        var top = frame.Min(r => r.Y);
        foreach (var r in mine.Where(r => r.Kind is GuiControl.Label or GuiControl.Button or GuiControl.TextField))
            if (r.ScreenRect.X < page.X - 1 || r.ScreenRect.X + r.ScreenRect.Width > page.X + page.Width + 1 || r.ScreenRect.Y < top || r.ScreenRect.Y + r.ScreenRect.Height > page.Y + page.Height + 1)
                return $"\"{r.Text}\" of the user centre lies outside its page";
        if (!mine.Any(r => r.Kind is GuiControl.Label or GuiControl.Button)) return "the user centre's page shows no text";
        var depth = mine.Min(r => r.Depth);
        if (gui.Records.FirstOrDefault(r => r.Owner != centre && r.Owner is not LegacyScene.Inspector && r.Depth <= depth) is { } over)
            return $"{over.Owner?.GetType().Name} draws \"{over.Text}\" over the user centre";
        return null;
    }

    public static InfoUi? OpenInfo(SmokeReport report)
    {
        if (DataFactory.MyGameData is not { } dog) return null;
        // The older dog information window: nothing in the game opens it.
        InfoUi.OpenUI(dog);
        if (InfoUi.i is not { } w) return null;
        w.ShowUI(InfoUi.TYPE_PROP);
        report.Line($"info: {dog.Name} Lv.{dog.Level}, bars {string.Join(" ", w.barPers.Select(f => f.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}, care case {w.dogCare}");
        return w;
    }

    static BabyIcon? icon;

    public static void PlaceBabyIcon(SmokeReport report)
    {
        if (DogMgr.i.iDog is not { } dog) return;
        // The marker rides on the dog, whichever way it walks.
        var n = new Node("BabyIcon");
        n.SetParent(dog, false);
        n.Layer = dog.Layer;
        n.Position = dog.Position + new Vector3(0, 40, 0);
        var bb = n.AddComponent<Billboard>();
        bb.Size = new Vector2(18, 18);
        bb.SharedMaterial = new Material("Unlit/Transparent") { MainTexture = StandInArt.Sprite("baby") };
        icon = n.AddComponent<BabyIcon>();
        icon.dogName = dog.Name;
        report.Line($"baby icon: over {dog.Name} at {n.Position.X:0},{n.Position.Y:0},{n.Position.Z:0}");
    }

    /// <summary>The marker is live, names the dog and stands inside the camera's view.</summary>
    public static bool BabyIconOnDog()
    {
        if (icon is not { IsDestroyed: false } b || !b.Node.ActiveInHierarchy || DogMgr.i.iDog is not { } dog || b.dogName != dog.Name) return false;
        if (Global.ActiveCamera is not { } cam) return false;
        var p = cam.WorldToScreenPoint(b.Node.Position);
        return p.Z > 0 && p.X >= 0 && p.X <= cam.PixelWidth && p.Y >= 0 && p.Y <= cam.PixelRect.Height;
    }

    public static void RemoveBabyIcon()
    {
        icon?.Node.Destroy();
        icon = null;
    }

    static UITexture Box(Node parent, string name, float x, float y, float w, float h) =>
        Tool.RecSize(Tool.RecPos(OldUi.Plain(parent, name), x, y), w, h);

    public static void OpenShotMode(SmokeReport report)
    {
        var n = new Node("ScreenShot");
        if (Global.i?.node is { } root) n.SetParent(root, false);
        var mode = n.AddComponent<ScreenShot>();
        var btns = new Node("btns");
        btns.SetParent(n, false);
        Box(btns, "拍照 capture", 380, 40, 90, 50);
        Box(btns, "取消 cancel", 490, 40, 90, 50);
        mode.gameO_btns = btns;
        foreach (var hidden in new Component?[] { MainUI.instance, UserUi.i, FixUi.i, RMenuUi.i })
            if (hidden is { IsDestroyed: false }) mode.trans_interactivesPermanent.Add(hidden.Node);
        ScreenShot.OpenUi(ScreenShot.ON_BTN);
        Inspect(n);
        report.Line($"screenshot mode: {mode.trans_interactivesPermanent.Count} interface roots hidden, on {ScreenShot.InScreenShot()}");
    }

    public static void OpenShotShow(string picPath, SmokeReport report)
    {
        var n = new Node("ScreenShotShow");
        var bg = Box(n, "bgDefault", 160, 100, 640, 460);
        var pic = Box(n, "pic", 200, 170, 560, 315);
        var date = new Node("txt_time") { Layer = HiddenLayer };
        date.SetParent(n, false);
        Tool.RecSize(Tool.RecPos(date.AddComponent<TextMesh>(), 380, 120), 200, 30);
        var shareNode = new Node("txt_share") { Layer = HiddenLayer };
        shareNode.SetParent(n, false);
        var share = Box(n, "btnShare", 620, 110, 100, 40);
        var show = n.AddComponent<ScreenShotShow>();
        (show.gameO_bgDefault, show.pic, show.txt_time, show.txt_share, show.gameO_btnShare) = (bg.Node, pic.Node, date.GetComponent<TextMesh>(), shareNode.AddComponent<TextMesh>(), share.Node);
        show.mat = new Material("Unlit/Texture");
        var day = Clock.deviceNow.ToString("yyyy.MM.dd", System.Globalization.CultureInfo.InvariantCulture);
        ScreenShotShow.OpenUi(picPath, day);
        Inspect(n);
        report.Line($"screenshot preview: {Path.GetFileName(picPath)} of {day}, picture {(show.mat.MainTexture is { } t ? t.Width + "x" + t.Height : "missing")}");
    }
}
