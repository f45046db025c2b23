/*
 * Holds the post table that FamilyMgr.HasRight tests, together with the names of the rights. It
 * starts with default posts, which FamilyPostAction overwrites when the server's table arrives.
 * Init fills the tables in a fixed order, since the list of rights is built from the dictionary of
 * their names.
 */
namespace Pawbright.Family;

/// <summary>The family's posts with their rights, and the eight rights by bit.</summary>
public sealed class FamilyPostMgr
{
    static FamilyPostMgr? _i;

    public static FamilyPostMgr i
    {
        get
        {
            if (_i is null)
            {
                // The instance is stored before Init runs, so code reached from Init that reads i
                // gets this one instead of starting another.
                _i = new FamilyPostMgr();
                _i.Init();
            }
            return _i;
        }
    }

    /// <summary>
    /// The next access starts again from the defaults with isGetFromNet false, so the family's
    /// table has to be fetched anew.
    /// </summary>
    public static void GC() => _i = null;

    public readonly Dictionary<int, string> authoryDic = [];
    public readonly Dictionary<int, FamilyPostAuthory> postAuthoryDic = [];
    public readonly List<FamilyAuthory> familyAuthoryList = [];
    public bool isGetFromNet;

    /// <summary>
    /// Each right is one bit, so a post's rights are a sum: 5 = 1 + 4 holds the first and third,
    /// and 5 &amp; 2 = 0 shows the second is missing.
    /// </summary>
    static readonly (int Bit, string Key)[] Rights =
    [
        (1, "FAMILY_UPDOWN_POST"), (2, "FAMILY_RECRUIT"), (4, "FAMILY_DEL_MEMBER"), (8, "FAMILY_DECLARATION"),
        (16, "FAMILY_GONGGAO"), (32, "FAMILY_UPLVL_TAG"), (64, "FAMILY_PIC_MGR"), (128, "FAMILY_SHESHI_MGR"),
    ];

    /// <summary>
    /// 255 is all eight bits together, so until the family's table arrives only post 100 holds any
    /// right.
    /// </summary>
    static readonly (int Post, string Key, int Rights)[] Posts =
    [
        (100, "FAMILY_POST_LEADER", 255), (101, "FAMILY_POST_FU_LEADER", 0), (102, "FAMILY_POST_1_MEM", 0),
        (103, "FAMILY_POST_2_MEM", 0), (104, "FAMILY_POST_3_MEM", 0), (105, "FAMILY_POST_O_MEM", 0),
    ];

    public void Init()
    {
        SetAuthoryDic();
        SetFamilyAuthoryList();
        SetDefaultPostAuthoryDic();
        isGetFromNet = false;
    }

    public void SetAuthoryDic()
    {
        // Names are looked up here and stored as text, so they stay as they are until this runs
        // again.
        authoryDic.Clear();
        foreach (var (bit, key) in Rights) authoryDic[bit] = LangMgr.GetMsgContent(key);
    }

    public void SetFamilyAuthoryList()
    {
        familyAuthoryList.Clear();
        // isHave stays false on these entries; the list says which rights exist, not who holds
        // them.
        foreach (var (bit, name) in authoryDic) familyAuthoryList.Add(new FamilyAuthory { id = bit, name = name });
    }

    public void SetDefaultPostAuthoryDic()
    {
        postAuthoryDic.Clear();
        foreach (var (post, key, rights) in Posts)
            postAuthoryDic[post] = new FamilyPostAuthory { postId = post, postName = LangMgr.GetMsgContent(key), authory = rights };
    }

    /// <summary>The name of a post, from the family's table; a post the family left unnamed keeps its default name.</summary>
    public string PostName(int post) =>
        postAuthoryDic.TryGetValue(post, out var p) && p.postName.Length > 0 ? p.postName : DefaultName(post);

    /// <summary>The default name of a post; "" outside 100 to 105.</summary>
    public static string DefaultName(int post)
    {
        foreach (var (id, key, _) in Posts)
            if (id == post) return LangMgr.GetMsgContent(key);
        return "";
    }
}
