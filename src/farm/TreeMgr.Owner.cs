using System.Numerics;

namespace Pawbright.Farm;

// The yard's money tree as the user-data load refreshes it.
public partial class TreeMgr
{
    /// <summary>The tree of the current house; none while no house is on show.</summary>
    public static TreeMgr? i;

    public TreeData? m_myTreeData, m_friendTreeData;

    /// <summary>The tree's body in the yard; shown only for an owner past level 20.</summary>
    public Node? body;

    public TreeData? Shown => (Global.i?.IsMyRoom ?? true) ? m_myTreeData : m_friendTreeData;

    public void SetOwnerTreeData()
    {
        var mine = Global.i?.IsMyRoom ?? true;
        var owner = mine ? DataFactory.MyUserData : DataFactory.OUserData;
        if (mine) m_myTreeData = owner?.prop.m_treeData;
        else m_friendTreeData = owner?.prop.m_treeData;
        body?.SetActive((owner?.level ?? 0) >= TreeData.TREE_APPEAR_LEVEL);
        InitTree();
    }

    public void InitTree()
    {
        m_treeInfoUI?.UpdateTreeInfo();
        m_treeInfoUI?.ShowPanel(false);
        m_treeCtrlUI?.UpdateTreeCtrlPanel();
        m_treeCtrlUI?.ShowPanel(false);
        m_bshowPanels = false;
        m_fruitCtrl?.UpdateFruitData();
        if (Shown is not { } t) return;
        t.UpdateLevelAndStage();
        UpdateTreeStege();
    }

    /// <summary>Sizes the tree by stage: a middle tree grows over levels 5-7, a big one over 8-10.</summary>
    public void UpdateTreeStege()
    {
        if (Shown is not { } t || body is null) return;
        var scale = ScaleOf(t.m_nStage, t.m_nLevel);
        // The body is a box about its middle: it stands on the yard's ground at every size.
        if (scale is { } s) body.LocalScale = BodySize * s;
        body.LocalPosition = body.LocalPosition with { Y = body.LocalScale.Y / 2 };
        var tex = t.m_nStage switch
        {
            TreeData.SMALL_TREE_STAGE => m_smallTree,
            TreeData.MIDDLE_TREE_STAGE => m_middleTree,
            TreeData.BIG_TREE_STAGE => m_bigTree,
            _ => null,
        };
        if (tex is not null && body.GetComponent<Renderer>() is { } r) r.Material.MainTexture = tex;
        // The touch box grows with the stage: half again for a middle tree, twice for a big one.
        if (body.GetComponent<BoxCollider>() is { } box && t.m_nStage is >= 1 and <= 3)
        {
            var k = t.m_nStage switch { 1 => 1f, 2 => 1.5f, _ => 2f };
            box.Size = smallBox * k;
            box.Center = new Vector3(0, smallBoxCentreY * k, 0);
        }
    }

    public static readonly Vector3 BodySize = new(70, 140, 70);

    /// <summary>The small tree's touch box, in the body's own units.</summary>
    public Vector3 smallBox = Vector3.One;
    public float smallBoxCentreY;

    /// <summary>The uniform scale of the tree by stage and level; none where the level keeps the current scale.</summary>
    public static float? ScaleOf(int stage, int level) => (stage, level) switch
    {
        (TreeData.MIDDLE_TREE_STAGE, 5) or (TreeData.BIG_TREE_STAGE, 8) => 0.3f,
        (TreeData.MIDDLE_TREE_STAGE, 6) or (TreeData.BIG_TREE_STAGE, 9) => 0.4f,
        (TreeData.MIDDLE_TREE_STAGE, 7) or (TreeData.BIG_TREE_STAGE, 10) => 0.5f,
        _ => null,
    };
}
