namespace Pawbright.Family;

/// <summary>The posts and rights page; until its editor is built it lists the six posts with their rights.</summary>
public sealed class FPostMgrUI : FamilySubPage<FPostMgrUI>
{
    public UILabel[] posts = [];

    protected override bool BackToMenu => true;

    protected override void Shown() => FreshLeftUI();

    // Lists each post's name and rights from the post table.
    public void FreshLeftUI()
    {
        var table = FamilyPostMgr.i.postAuthoryDic;
        for (var k = 0; k < posts.Length; k++)
            posts[k].Text = table.TryGetValue(100 + k, out var p) ? p.postName + "  " + p.authory.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }

    public override void FreshUI() => FreshLeftUI();

    public static FPostMgrUI Build(Node parent)
    {
        var ui = new FPostMgrUI();
        var node = Frame(parent, ui, "FAMILY_POST_MGR");
        ui.posts = new UILabel[6];
        for (var k = 0; k < 6; k++)
        {
            ui.posts[k] = Line(node, "post" + k, 80 + k * 50);
            ui.posts[k].SupportMarkup = false;
        }
        return ui;
    }
}
