/*
 * Holds the node paths by which code reaches parts of the other edition's pet model, plus three
 * tables that pick the eyeball, head and tail node for a dog type. Longer paths are built from
 * shorter constants, so a change to a skeleton segment or prefix carries into the paths composed
 * from it. The strings have to match the model's node names exactly, whatever the constant is
 * called. The tables are filled once by the static constructor and are read by the same index, the
 * dog type, so they must stay equally long and in the same order.
 */
using System.Numerics;

namespace Pawbright.Dressing;

/// <summary>
/// Node paths of the other edition's pet model: its "Bip01" skeleton, touch cubes, dress nodes and the
/// "bodys/" coat nodes, with the head, eyeball and tail node of each dog type.
/// </summary>
public static class PartConstants_Another
{
    /// <summary>
    /// A struct cannot be a const, so this is a static readonly field; unlike the path constants,
    /// reading it makes the static constructor run first.
    /// </summary>
    public static readonly Vector3 VECTOR3_FRISBEE = new(-0.01f, 0.1f, 0.05f);

    /// <summary>
    /// First segment of the skeleton paths. As constants, these strings are copied into the code
    /// that uses them at compile time, so an assembly that refers to them must be rebuilt after a
    /// change.
    /// </summary>
    public const string SKELETON_RIG = "Bip01";
    public const string SKELETON_RIG_ROOT = "Bip01/Bip01 Pelvis";
    /// <summary>
    /// Goes two levels below the pelvis, giving "Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1". The
    /// neck path and the FUBU and ASS cube paths continue from here.
    /// </summary>
    public const string SKELETON_ROOT_SPINE = SKELETON_RIG_ROOT + "/Bip01 Spine/Bip01 Spine1";
    /// <summary>
    /// Branching point of the upper body: the head path and both clavicle chains start at this neck
    /// node, so renaming its segment moves the head, hand and front leg cubes together.
    /// </summary>
    public const string SKELETON_SPINE_CHEST = SKELETON_ROOT_SPINE + "/Bip01 Neck";
    /// <summary>
    /// Ends in "head", while SKELETON_CHEST_HEAD ends in "Bip01 Head". They are two different nodes
    /// under the same neck, and the face and head cube paths build on the other one.
    /// </summary>
    public const string _SKELETON_CHEST_HEAD = SKELETON_SPINE_CHEST + "/head";
    public const string SKELETON_CHEST_HEAD = SKELETON_SPINE_CHEST + "/Bip01 Head";
    public const string SKELETON_FACE = SKELETON_CHEST_HEAD + "/face";
    /// <summary>
    /// Gives the same path as PATH_FRISBEE but spells the cube name out, so a change to
    /// CUBE_FRISBEE does not reach it and both have to be edited together.
    /// </summary>
    public const string SKELETON_HEAD_FRISBEE_CUBE = SKELETON_CHEST_HEAD + "/FrisbeeCube";
    /// <summary>
    /// The tail leaves the skeleton at the pelvis and not at the spine, so spine changes do not
    /// affect it. The tail cube hangs on this first joint, one level above SKELETON_ROOT_TAIL2.
    /// </summary>
    public const string SKELETON_ROOT_TAIL1 = SKELETON_RIG_ROOT + "/Bip01 Tail/Bip01 Tail1";
    public const string SKELETON_ROOT_TAIL2 = SKELETON_ROOT_TAIL1 + "/Bip01 Tail2";

    /// <summary>
    /// The cube names are bare last segments. The PATH constants below join them to the bone that
    /// carries them, so a cube is renamed here and its PATH follows.
    /// </summary>
    public const string CUBE_HEAD = "HeadCube";
    public const string CUBE_LHAND = "LHandCube";
    public const string CUBE_RHAND = "RHandCube";
    public const string CUBE_LLEG = "LLegCube";
    public const string CUBE_RLEG = "RLegCube";
    public const string CUBE_BODY_CUBE = "BodyCube";
    public const string CUBE_FUBU = "FubuCube";
    public const string CUBE_ASS = "AssCube";
    public const string CUBE_TAIL = "TailCube";
    public const string CUBE_REQ = "ReqCube";
    public const string CUBE_FRISBEE = "FrisbeeCube";

    /// <summary>
    /// The neck node itself with no cube added, unlike the PATH constants with a suffix.
    /// </summary>
    public const string PATH = SKELETON_SPINE_CHEST;
    /// <summary>
    /// The head, request and frisbee cubes are siblings under "Bip01 Head" and differ only in the
    /// last segment.
    /// </summary>
    public const string PATH_HEAD = SKELETON_CHEST_HEAD + "/" + CUBE_HEAD;
    public const string PATH_REQ = SKELETON_CHEST_HEAD + "/" + CUBE_REQ;
    public const string PATH_FRISBEE = SKELETON_CHEST_HEAD + "/" + CUBE_FRISBEE;
    /// <summary>
    /// Follows the whole left chain of clavicle, upper arm, forearm and hand before the cube. The
    /// right side mirrors it with "R" in each bone name, so a change to one side usually has to be
    /// repeated on the other.
    /// </summary>
    public const string PATH_LHAND = SKELETON_SPINE_CHEST + "/Bip01 L Clavicle/Bip01 L UpperArm/Bip01 L Forearm/Bip01 L Hand/" + CUBE_LHAND;
    /// <summary>
    /// Stops at the forearm, one bone earlier than PATH_LHAND. The leg cube is therefore a sibling
    /// of the hand bone, on the same limb as the hand cube and not on a hind leg.
    /// </summary>
    public const string PATH_LLEG = SKELETON_SPINE_CHEST + "/Bip01 L Clavicle/Bip01 L UpperArm/Bip01 L Forearm/" + CUBE_LLEG;
    public const string PATH_RHAND = SKELETON_SPINE_CHEST + "/Bip01 R Clavicle/Bip01 R UpperArm/Bip01 R Forearm/Bip01 R Hand/" + CUBE_RHAND;
    public const string PATH_RLEG = SKELETON_SPINE_CHEST + "/Bip01 R Clavicle/Bip01 R UpperArm/Bip01 R Forearm/" + CUBE_RLEG;
    /// <summary>
    /// This cube and the ASS cube hang on the same spine node, so only the cube name tells the two
    /// paths apart.
    /// </summary>
    public const string PATH_FUBU = SKELETON_ROOT_SPINE + "/" + CUBE_FUBU;
    public const string PATH_ASS = SKELETON_ROOT_SPINE + "/" + CUBE_ASS;
    public const string PATH_TAIL = SKELETON_ROOT_TAIL1 + "/" + CUBE_TAIL;
    /// <summary>
    /// Has no skeleton part: the path is just the cube's name, so it does not change when the
    /// skeleton segments do.
    /// </summary>
    public const string PATH_BODY = CUBE_BODY_CUBE;

    /// <summary>
    /// The slash belongs to the prefix, so a node name is appended directly: the prefix plus
    /// "boy_01" gives "dress/boy_01". Without the slash, every path built on it would become a
    /// single wrong name such as "dressboy_01".
    /// </summary>
    public const string PARTS_DRESS_PREFIX = "dress/";
    /// <summary>
    /// A group nested inside the dress group, giving paths such as "dress/baoguo/girl_lifu01". Code
    /// that walks only the direct children of "dress" would not meet these garments.
    /// </summary>
    public const string PARTS_DRESS_SHIRT_EXT_PREFIX = PARTS_DRESS_PREFIX + "baoguo/";
    public const string PARTS_DRESS_BACK_FLY = PARTS_DRESS_PREFIX + "back_fly";
    public const string PARTS_DRESS_TOP_01 = PARTS_DRESS_PREFIX + "lujiao";
    public const string PARTS_DRESS_SHIRT_B01 = PARTS_DRESS_PREFIX + "boy_01";
    public const string PARTS_DRESS_SHIRT_B02 = PARTS_DRESS_PREFIX + "boy_02";
    public const string PARTS_DRESS_SHIRT_B03 = PARTS_DRESS_PREFIX + "boy_03";
    public const string PARTS_DRESS_SHIRT_B04 = PARTS_DRESS_PREFIX + "boy_04";
    public const string PARTS_DRESS_SHIRT_B05 = PARTS_DRESS_PREFIX + "boy_05";
    public const string PARTS_DRESS_SHIRT_G01 = PARTS_DRESS_PREFIX + "girl_01";
    public const string PARTS_DRESS_SHIRT_G02 = PARTS_DRESS_PREFIX + "girl_02";
    public const string PARTS_DRESS_SHIRT_G03 = PARTS_DRESS_PREFIX + "girl_03";
    public const string PARTS_DRESS_SHIRT_G04 = PARTS_DRESS_PREFIX + "girl_04";
    public const string PARTS_DRESS_SHIRT_G05 = PARTS_DRESS_PREFIX + "girl_05";
    public const string PARTS_DRESS_SHIRT_K01 = PARTS_DRESS_PREFIX + "kimono_clothe";
    public const string PARTS_DRESS_SHIRT_S01 = PARTS_DRESS_PREFIX + "samurai_clothe";
    public const string PARTS_DRESS_SHIRT_S8 = PARTS_DRESS_PREFIX + "s8_clothe";
    public const string PARTS_DRESS_SHIRT_SP01 = PARTS_DRESS_PREFIX + "sweetpink_clothe";
    public const string PARTS_DRESS_SHIRT_L01 = PARTS_DRESS_PREFIX + "lion";
    public const string PARTS_DRESS_SHIRT_XIFU01 = PARTS_DRESS_PREFIX + "boy_xifu01";
    /// <summary>
    /// The number counts constants, not nodes: XIFU01 is "boy_xifu01" and XIFU02 is "girl_xifu01",
    /// so a node name cannot be worked out from the constant's suffix.
    /// </summary>
    public const string PARTS_DRESS_SHIRT_XIFU02 = PARTS_DRESS_PREFIX + "girl_xifu01";
    public const string PARTS_DRESS_SHIRT_TSHIRT01 = PARTS_DRESS_PREFIX + "Tshirt01";
    public const string PARTS_DRESS_SHIRT_QINGLVZHUANG = PARTS_DRESS_PREFIX + "qinglvzhuang";
    public const string PARTS_DRESS_SHIRT_LSSCQ = PARTS_DRESS_PREFIX + "LianShenShaungCengQun";
    public const string PARTS_DRESS_SHIRT_DOUPENG = PARTS_DRESS_PREFIX + "NPC_DouPeng";
    public const string PARTS_DRESS_SHIRT_EXT_LIFU01 = PARTS_DRESS_SHIRT_EXT_PREFIX + "girl_lifu01";
    public const string PARTS_DRESS_SHIRT_EXT_QIPAO01 = PARTS_DRESS_SHIRT_EXT_PREFIX + "girl_qipao01";
    public const string PARTS_DRESS_SHIRT_EXT_BAOWENQUN = PARTS_DRESS_SHIRT_EXT_PREFIX + "BaoWenQun";
    /// <summary>
    /// Lies in the nested "dress/baoguo/" group like the three above, although its constant name
    /// has no EXT.
    /// </summary>
    public const string PARTS_DRESS_SHIRT_LOUKONG = PARTS_DRESS_SHIRT_EXT_PREFIX + "dress_loukong";
    public const string PARTS_DRESS_HAT_BCATMAOZI_01 = PARTS_DRESS_PREFIX + "Bcatmaozi_01";
    public const string PARTS_DRESS_HAT_BCATMAOZI_JIERI = PARTS_DRESS_PREFIX + "Bcatmaozi_jieri";
    public const string PARTS_DRESS_HAT_NANMAOMAOZI_03 = PARTS_DRESS_PREFIX + "nanmaomaozi_03";
    public const string PARTS_DRESS_HAT_NANMAOTOUJI_02 = PARTS_DRESS_PREFIX + "nanmaotouji_02";
    public const string PARTS_DRESS_NECKLACE_BCATWEIJING_JIERI = PARTS_DRESS_PREFIX + "Bcatweijing_jieri";
    public const string PARTS_DRESS_SHOSE_BCATXIEZI_01 = PARTS_DRESS_PREFIX + "Bcatxiezi_01";
    public const string PARTS_DRESS_SHOSE_BCATXIEZI_JIERI = PARTS_DRESS_PREFIX + "Bcatxiezi_jieri";
    public const string PARTS_DRESS_SHOSE_NANMAOXIEZI_02 = PARTS_DRESS_PREFIX + "nanmaoxiezi_02";
    /// <summary>
    /// The constant says 03 but the node is "nanmaoxiezi_04". The shirt NANMAOYIFU_03 likewise
    /// leads to "nanmaoyifu_04", while the hat NANMAOMAOZI_03 does end in 03.
    /// </summary>
    public const string PARTS_DRESS_SHOSE_NANMAOXIEZI_03 = PARTS_DRESS_PREFIX + "nanmaoxiezi_04";
    public const string PARTS_DRESS_GLASS_BCATYANJING_JIERI = PARTS_DRESS_PREFIX + "Bcatyanjing_jieri";
    public const string PARTS_DRESS_SHIRT_BCATYIFU_01 = PARTS_DRESS_PREFIX + "Bcatyifu_01";
    public const string PARTS_DRESS_SHIRT_BCATYIFU_JIERI = PARTS_DRESS_PREFIX + "Bcatyifu_jieri";
    public const string PARTS_DRESS_SHIRT_NANMAOYIFU_02 = PARTS_DRESS_PREFIX + "nanmaoyifu_02";
    public const string PARTS_DRESS_SHIRT_NANMAOYIFU_03 = PARTS_DRESS_PREFIX + "nanmaoyifu_04";
    public const string PARTS_DRESS_HAT_GCATMAOZI_01 = PARTS_DRESS_PREFIX + "Gcatmaozi_01";
    /// <summary>
    /// Leads to the node ending in 03. GCATXIEZI_02 and GCATYIFU_02 do the same, so the hat, shoes
    /// and shirt of this set agree with each other.
    /// </summary>
    public const string PARTS_DRESS_HAT_GCATMAOZI_02 = PARTS_DRESS_PREFIX + "Gcatmaozi_03";
    public const string PARTS_DRESS_HAT_GCATMAOZI_JIERI = PARTS_DRESS_PREFIX + "Gcatmaozi_jieri";
    public const string PARTS_DRESS_HAT_NVMAOMAOZI_03 = PARTS_DRESS_PREFIX + "nvmaomaozi_03";
    public const string PARTS_DRESS_HAT_CALOTTE = PARTS_DRESS_PREFIX + "calotte";
    public const string PARTS_DRESS_HAT_MICKEY = PARTS_DRESS_PREFIX + "hat_mickey";
    public const string PARTS_DRESS_HAT_RABBIT = PARTS_DRESS_PREFIX + "rabbitHat";
    public const string PARTS_DRESS_HAT_JIANKE = PARTS_DRESS_PREFIX + "hat_jianke";
    public const string PARTS_DRESS_NECKLACE_GCATXIANGLIAN_JIERI = PARTS_DRESS_PREFIX + "Gcatxianglian_jieri";
    public const string PARTS_DRESS_NECKLACE_RIBAND = PARTS_DRESS_PREFIX + "riband";
    public const string PARTS_DRESS_SHOSE_GCATXIEZI_01 = PARTS_DRESS_PREFIX + "Gcatxiezi_01";
    public const string PARTS_DRESS_SHOSE_GCATXIEZI_02 = PARTS_DRESS_PREFIX + "Gcatxiezi_03";
    public const string PARTS_DRESS_SHOSE_GCATXIEZI_JIERI = PARTS_DRESS_PREFIX + "Gcatxiezi_jieri";
    public const string PARTS_DRESS_SHOSE_NVMAOXIEZI_03 = PARTS_DRESS_PREFIX + "nvmaoxiezi_03";
    public const string PARTS_DRESS_SHOSE_BOOTS = PARTS_DRESS_PREFIX + "boots";
    public const string PARTS_DRESS_SHOSE_JIAOPU = PARTS_DRESS_PREFIX + "jiaopu";
    public const string PARTS_DRESS_GLASS_GCATYANJING_JIERI = PARTS_DRESS_PREFIX + "Gcatyanjing_jieri";
    public const string PARTS_DRESS_GLASS_NVMAOYANJING_03 = PARTS_DRESS_PREFIX + "nvmaoyanjing_03";
    public const string PARTS_DRESS_SHIRT_GCATYIFU_01 = PARTS_DRESS_PREFIX + "Gcatyifu_01";
    public const string PARTS_DRESS_SHIRT_GCATYIFU_02 = PARTS_DRESS_PREFIX + "Gcatyifu_03";
    /// <summary>
    /// Keeps "_01" before "_jieri", unlike the matching hat "Gcatmaozi_jieri" and shoes
    /// "Gcatxiezi_jieri", so the path cannot be formed by swapping the garment word.
    /// </summary>
    public const string PARTS_DRESS_SHIRT_GCATYIFU_JIERI = PARTS_DRESS_PREFIX + "Gcatyifu_01_jieri";
    public const string PARTS_DRESS_SHIRT_NVMAOYIFU_03 = PARTS_DRESS_PREFIX + "nvmaoyifu_03";
    public const string PARTS_DRESS_SHIRT_COSTUME = PARTS_DRESS_PREFIX + "costume";
    public const string PARTS_DRESS_HAT_S01 = PARTS_DRESS_PREFIX + "samurai_hat01";
    public const string PARTS_DRESS_HAT_S02 = PARTS_DRESS_PREFIX + "samurai_hat02";
    public const string PARTS_DRESS_HAT_S03 = PARTS_DRESS_PREFIX + "samurai_hat03";
    /// <summary>
    /// The numbers in the hat_b and hat_g nodes have no leading zero ("hat_b1"), while the plain
    /// hats further down do ("hat01"). A path built from a number needs the right format for its
    /// family.
    /// </summary>
    public const string PARTS_DRESS_HAT_B01 = PARTS_DRESS_PREFIX + "hat_b1";
    public const string PARTS_DRESS_HAT_B02 = PARTS_DRESS_PREFIX + "hat_b2";
    public const string PARTS_DRESS_HAT_B03 = PARTS_DRESS_PREFIX + "hat_b3";
    public const string PARTS_DRESS_HAT_B04 = PARTS_DRESS_PREFIX + "hat_b4";
    public const string PARTS_DRESS_HAT_B05 = PARTS_DRESS_PREFIX + "hat_b5";
    public const string PARTS_DRESS_HAT_B06 = PARTS_DRESS_PREFIX + "hat_b6";
    public const string PARTS_DRESS_HAT_B07 = PARTS_DRESS_PREFIX + "hat_b7";
    public const string PARTS_DRESS_HAT_G01 = PARTS_DRESS_PREFIX + "hat_g1";
    public const string PARTS_DRESS_HAT_G02 = PARTS_DRESS_PREFIX + "hat_g2";
    public const string PARTS_DRESS_HAT_G03 = PARTS_DRESS_PREFIX + "hat_g3";
    public const string PARTS_DRESS_HAT_G04 = PARTS_DRESS_PREFIX + "hat_g4";
    public const string PARTS_DRESS_HAT_G05 = PARTS_DRESS_PREFIX + "hat_g5";
    public const string PARTS_DRESS_HAT_G06 = PARTS_DRESS_PREFIX + "hat_g6";
    public const string PARTS_DRESS_HAT_S8 = PARTS_DRESS_PREFIX + "s8_hat";
    public const string PARTS_DRESS_HAT_SP01 = PARTS_DRESS_PREFIX + "sweetpink_hat";
    public const string PARTS_DRESS_HAT_01 = PARTS_DRESS_PREFIX + "hat01";
    public const string PARTS_DRESS_HAT_02 = PARTS_DRESS_PREFIX + "hat02";
    public const string PARTS_DRESS_HAT_03 = PARTS_DRESS_PREFIX + "hat03";
    public const string PARTS_DRESS_HAT_04 = PARTS_DRESS_PREFIX + "hat04";
    public const string PARTS_DRESS_HAT_05 = PARTS_DRESS_PREFIX + "hat05";
    public const string PARTS_DRESS_HAT_06 = PARTS_DRESS_PREFIX + "hat06";
    public const string PARTS_DRESS_HAT_07 = PARTS_DRESS_PREFIX + "hat07";
    public const string PARTS_DRESS_HAT_HUANGGUAN = PARTS_DRESS_PREFIX + "huangguan";
    public const string PARTS_DRESS_HAT_LEIFANGMAO = PARTS_DRESS_PREFIX + "leifangmao";
    public const string PARTS_DRESS_HAT_MOSHUMAO = PARTS_DRESS_PREFIX + "moshumao";
    public const string PARTS_DRESS_HAT_SHATANMAO = PARTS_DRESS_PREFIX + "shatanmao";
    public const string PARTS_DRESS_HAT_SHAYUMAO = PARTS_DRESS_PREFIX + "shayumao";
    public const string PARTS_DRESS_HAT_RED = PARTS_DRESS_PREFIX + "Hat_red";
    public const string PARTS_DRESS_HAT_JINGU = PARTS_DRESS_PREFIX + "Hat_JinGu";
    public const string PARTS_DRESS_HAT_TOUJIE = PARTS_DRESS_PREFIX + "Hat_TouJie";
    public const string PARTS_DRESS_HAT_0F = PARTS_DRESS_PREFIX + "OKbeng";
    /// <summary>
    /// These shoes are split into one node per foot, so showing or hiding the set takes all four
    /// paths. The shoe constants that follow name one node each.
    /// </summary>
    public const string PARTS_DRESS_SHOE_BACK_LEFT = PARTS_DRESS_PREFIX + "foot_shoe_back_L";
    public const string PARTS_DRESS_SHOE_BACK_RIGHT = PARTS_DRESS_PREFIX + "foot_shoe_back_R";
    public const string PARTS_DRESS_SHOE_FRONT_LEFT = PARTS_DRESS_PREFIX + "foot_shoe_front_L";
    public const string PARTS_DRESS_SHOE_FRONT_RIGHT = PARTS_DRESS_PREFIX + "foot_shoe_front_R";
    public const string PARTS_DRESS_SHOE_S8 = PARTS_DRESS_PREFIX + "s8_shose";
    public const string PARTS_DRESS_SHOE_FANBUXIE = PARTS_DRESS_PREFIX + "shoes_fanbuxie";
    public const string PARTS_DRESS_SHOE_GAOGENLIANGXIE = PARTS_DRESS_PREFIX + "shoes_gaogenliangxie";
    public const string PARTS_DRESS_SHOE_PIXIE = PARTS_DRESS_PREFIX + "shoes_pixie";
    /// <summary>
    /// The node name ends in "xue" where the constant ends in XIE. A look-up goes by the string, so
    /// search the model for the value and not for the constant's spelling.
    /// </summary>
    public const string PARTS_DRESS_SHOE_XUEDIXIE = PARTS_DRESS_PREFIX + "shoes_xuedixue";
    public const string PARTS_DRESS_SHOE_YUZUIXIE = PARTS_DRESS_PREFIX + "shoes_yuzuixie";
    public const string PARTS_DRESS_SHOE_SP01 = PARTS_DRESS_PREFIX + "sweetpink_shoes";
    public const string PARTS_DRESS_GLASS_01 = PARTS_DRESS_PREFIX + "glass01";
    public const string PARTS_DRESS_GLASS_02 = PARTS_DRESS_PREFIX + "YanZhao";
    public const string PARTS_DRESS_TAG_01 = PARTS_DRESS_PREFIX + "tag01";
    public const string PARTS_DRESS_TAG_02 = PARTS_DRESS_PREFIX + "tag02";
    /// <summary>
    /// Tags 03 to 06 lead to nodes whose names start with "necklace_", while tags 01 and 02 lead to
    /// "tag" nodes. The constant, not the node name, therefore tells whether a node belongs to the
    /// tags or the necklaces.
    /// </summary>
    public const string PARTS_DRESS_TAG_03 = PARTS_DRESS_PREFIX + "necklace_Yun";
    public const string PARTS_DRESS_TAG_04 = PARTS_DRESS_PREFIX + "necklace_Duo";
    public const string PARTS_DRESS_TAG_05 = PARTS_DRESS_PREFIX + "necklace_Quan";
    public const string PARTS_DRESS_TAG_06 = PARTS_DRESS_PREFIX + "necklace_She";
    public const string PARTS_DRESS_NECKLACE_01 = PARTS_DRESS_PREFIX + "necklace01";
    public const string PARTS_DRESS_NECKLACE_HULU = PARTS_DRESS_PREFIX + "necklace_HuLu";
    public const string PARTS_DRESS_NECKLACE_WEIJIN = PARTS_DRESS_PREFIX + "weijin";
    public const string PARTS_DRESS_NECKLACE_WEIBO = PARTS_DRESS_PREFIX + "weibo";
    /// <summary>
    /// A node of its own whose name joins the endings of tags 03 to 06 in lower case; reaching it
    /// does not reach those four nodes.
    /// </summary>
    public const string PARTS_DRESS_NECKLACE_YDQS = PARTS_DRESS_PREFIX + "necklace_yunduoquanshe";
    public const string PARTS_DRESS_MIANJU_01 = PARTS_DRESS_PREFIX + "MianJu";
    public const string PARTS_DRESS_MASK_SYMMETRY = PARTS_DRESS_PREFIX + "mask_symmetry";
    public const string PARTS_DRESS_NOSE_01 = PARTS_DRESS_PREFIX + "nose_red";
    public const string PARTS_DRESS_TAIL_02 = PARTS_DRESS_PREFIX + "tail02";
    // This model names its rabbit tail node with a trailing blank.
    public const string PARTS_DRESS_RABBIT_TAIL = PARTS_DRESS_PREFIX + "rabbitTail ";

    /// <summary>
    /// Like the dress prefix, it ends in a slash so that names are appended directly. The spelling
    /// "bodys" is part of the looked-up path and must stay as it is.
    /// </summary>
    public const string PARTS_SKIN_PREFIX = "bodys/";
    public const string PARTS_SKIN_BODY = PARTS_SKIN_PREFIX + "body";
    public const string PARTS_SKIN_EYEBALL_LEFT = PARTS_SKIN_PREFIX + "eyeball_L";
    public const string PARTS_SKIN_EYEBALL_RIGHT = PARTS_SKIN_PREFIX + "eyeball_R";
    /// <summary>
    /// From here to XIANLUO the eyes are one node per look, not a left and right pair.
    /// PARTS_SKIN_EYEBALL_ARR picks among these nodes by dog type.
    /// </summary>
    public const string PARTS_SKIN_EYEBALL_BLACK = PARTS_SKIN_PREFIX + "eye_black";
    public const string PARTS_SKIN_EYEBALL_BLUE = PARTS_SKIN_PREFIX + "eye_blue";
    public const string PARTS_SKIN_EYEBALL_BUOU = PARTS_SKIN_PREFIX + "eye_buou";
    public const string PARTS_SKIN_EYEBALL_WHITE = PARTS_SKIN_PREFIX + "eye_white";
    public const string PARTS_SKIN_EYEBALL_YELLOW = PARTS_SKIN_PREFIX + "eye_yellow";
    public const string PARTS_SKIN_EYEBALL_ZHEER = PARTS_SKIN_PREFIX + "eye_zheer";
    public const string PARTS_SKIN_EYEBALL_JIAFEI = PARTS_SKIN_PREFIX + "eye_jiafei";
    public const string PARTS_SKIN_EYEBALL_XIANLUO = PARTS_SKIN_PREFIX + "eye_xianluo";
    public const string PARTS_SKIN_EYELID_LEFT = PARTS_SKIN_PREFIX + "eyelid_L";
    public const string PARTS_SKIN_EYELID_RIGHT = PARTS_SKIN_PREFIX + "eyelid_R";
    /// <summary>
    /// The four foot constants share the path "bodys/feet", so hiding one foot hides them all, and
    /// a list holding all four visits the same node four times.
    /// </summary>
    public const string PARTS_SKIN_FOOT_BACK_LEFT = PARTS_SKIN_PREFIX + "feet";
    public const string PARTS_SKIN_FOOT_BACK_RIGHT = PARTS_SKIN_PREFIX + "feet";
    public const string PARTS_SKIN_FOOT_FRONT_LEFT = PARTS_SKIN_PREFIX + "feet";
    public const string PARTS_SKIN_FOOT_FRONT_RIGHT = PARTS_SKIN_PREFIX + "feet";
    public const string PARTS_SKIN_HEAD_BLACK = PARTS_SKIN_PREFIX + "head_black";
    public const string PARTS_SKIN_HEAD_BLUE = PARTS_SKIN_PREFIX + "head_blue";
    public const string PARTS_SKIN_HEAD_BUOU = PARTS_SKIN_PREFIX + "head_buou";
    public const string PARTS_SKIN_HEAD_WHITE = PARTS_SKIN_PREFIX + "head_white";
    public const string PARTS_SKIN_HEAD_YELLOW = PARTS_SKIN_PREFIX + "head_yellow";
    public const string PARTS_SKIN_HEAD_ZHEER = PARTS_SKIN_PREFIX + "head_zheer";
    /// <summary>
    /// Breaks the "head_" pattern of its neighbours, so searching the model for that prefix misses
    /// this head. Dog types 7, 8 and 17 use it.
    /// </summary>
    public const string PARTS_SKIN_HEAD_MAOYOU = PARTS_SKIN_PREFIX + "maoyou1";
    /// <summary>
    /// Mixed case here and in "head_XianLuo", although the matching eyes are the lower-case
    /// "eye_jiafei" and "eye_xianluo". C# compares strings by case, so a head path cannot be made
    /// from an eye path by changing the prefix.
    /// </summary>
    public const string PARTS_SKIN_HEAD_JIAFEI = PARTS_SKIN_PREFIX + "head_JiaFei";
    public const string PARTS_SKIN_HEAD_RIDUAN = PARTS_SKIN_PREFIX + "head_riduan";
    public const string PARTS_SKIN_HEAD_YINGDUAN = PARTS_SKIN_PREFIX + "head_yingduan";
    public const string PARTS_SKIN_HEAD_XIANLUO = PARTS_SKIN_PREFIX + "head_XianLuo";
    public const string PARTS_SKIN_HEAD_DEWEN = PARTS_SKIN_PREFIX + "head_dewen";
    public const string PARTS_SKIN_HUZI = PARTS_SKIN_PREFIX + "huzi";
    /// <summary>
    /// As with the feet, the four leg constants and PARTS_SKIN_LEG_ALL hold the one path
    /// "bodys/legs", so the legs cannot be shown or hidden separately.
    /// </summary>
    public const string PARTS_SKIN_LEG_BACK_LEFT = PARTS_SKIN_PREFIX + "legs";
    public const string PARTS_SKIN_LEG_BACK_RIGHT = PARTS_SKIN_PREFIX + "legs";
    public const string PARTS_SKIN_LEG_FRONT_LEFT = PARTS_SKIN_PREFIX + "legs";
    public const string PARTS_SKIN_LEG_FRONT_RIGHT = PARTS_SKIN_PREFIX + "legs";
    public const string PARTS_SKIN_LEG_ALL = PARTS_SKIN_PREFIX + "legs";
    /// <summary>
    /// The ordinary tail, used by PARTS_SKIN_TAIL_ARR for every dog type except 12 and 20.
    /// </summary>
    public const string PARTS_SKIN_TAIL = PARTS_SKIN_PREFIX + "weiba";
    public const string PARTS_SKIN_TONGUE = PARTS_SKIN_PREFIX + "Tongue";
    public const string PARTS_SKIN_TAIL_02 = PARTS_SKIN_PREFIX + "weiba_duan";
    public const string PARTS_SKIN_TAIL_03 = PARTS_SKIN_PREFIX + "weiba_dewen";
    /// <summary>
    /// This pair lies under "skin/" and not "bodys/", so it is distinct from
    /// PARTS_SKIN_EYEBALL_LEFT and RIGHT, and code that filters by PARTS_SKIN_PREFIX passes it
    /// over.
    /// </summary>
    public const string PARTS_SKIN_EYEBALL_DOG_EYE_LEFT = "skin/eyeball_L";
    public const string PARTS_SKIN_EYEBALL_DOG_EYE_RIGHT = "skin/eyeball_R";
    public const string PARTS_SKIN_MOUSE = "polySurface520";
    public const string PARTS_SKIN_SCORPION = "scorpion";
    /// <summary>
    /// The same path as SKELETON_RIG_ROOT, so whatever is done to this node is done to the pelvis,
    /// the parent of the spine and tail chains.
    /// </summary>
    public const string PARTS_SKIN_BEAR = "Bip01/Bip01 Pelvis";
    public const string PARTS_SKIN_WANG = "boss_mogu";

    /// <summary>The eyeball node of each dog type 0 to 20.</summary>
    public static readonly string[] PARTS_SKIN_EYEBALL_ARR;

    /// <summary>The head node of each dog type 0 to 20.</summary>
    public static readonly string[] PARTS_SKIN_HEAD_ARR;

    /// <summary>The tail node of each dog type 0 to 20.</summary>
    public static readonly string[] PARTS_SKIN_TAIL_ARR;

    /// <summary>
    /// Runs once, before the first use of a static field here; reading only the constants does not
    /// trigger it. The fields are readonly but their elements are not, and callers share the same
    /// arrays, so a caller that wants to alter a list should copy it first.
    /// </summary>
    static PartConstants_Another()
    {
        // The position is the dog type, four to a row, so the third row starts at type 8 and type
        // 9 gets "bodys/eye_jiafei". Inserting an entry in the middle would shift the eyes of the
        // later types; a new type goes at the end, in all three tables.
        PARTS_SKIN_EYEBALL_ARR =
        [
            PARTS_SKIN_EYEBALL_BLACK, PARTS_SKIN_EYEBALL_BLACK, PARTS_SKIN_EYEBALL_BLUE, PARTS_SKIN_EYEBALL_BUOU,
            PARTS_SKIN_EYEBALL_WHITE, PARTS_SKIN_EYEBALL_YELLOW, PARTS_SKIN_EYEBALL_ZHEER, PARTS_SKIN_EYEBALL_ZHEER,
            PARTS_SKIN_EYEBALL_ZHEER, PARTS_SKIN_EYEBALL_JIAFEI, PARTS_SKIN_EYEBALL_XIANLUO, PARTS_SKIN_EYEBALL_YELLOW,
            PARTS_SKIN_EYEBALL_YELLOW, PARTS_SKIN_EYEBALL_YELLOW, PARTS_SKIN_EYEBALL_XIANLUO, PARTS_SKIN_EYEBALL_XIANLUO,
            PARTS_SKIN_EYEBALL_BUOU, PARTS_SKIN_EYEBALL_ZHEER, PARTS_SKIN_EYEBALL_YELLOW, PARTS_SKIN_EYEBALL_BLACK,
            PARTS_SKIN_EYEBALL_BLUE,
        ];
        // Cannot be derived from the eyeball table: types 11 and 19 share the YINGDUAN head but
        // have yellow and black eyes, and type 15 pairs the yellow head with XIANLUO eyes. Change
        // a type's look in both tables.
        PARTS_SKIN_HEAD_ARR =
        [
            PARTS_SKIN_HEAD_BLACK, PARTS_SKIN_HEAD_BLACK, PARTS_SKIN_HEAD_BLUE, PARTS_SKIN_HEAD_BUOU,
            PARTS_SKIN_HEAD_WHITE, PARTS_SKIN_HEAD_YELLOW, PARTS_SKIN_HEAD_ZHEER, PARTS_SKIN_HEAD_MAOYOU,
            PARTS_SKIN_HEAD_MAOYOU, PARTS_SKIN_HEAD_JIAFEI, PARTS_SKIN_HEAD_XIANLUO, PARTS_SKIN_HEAD_YINGDUAN,
            PARTS_SKIN_HEAD_RIDUAN, PARTS_SKIN_HEAD_YELLOW, PARTS_SKIN_HEAD_XIANLUO, PARTS_SKIN_HEAD_YELLOW,
            PARTS_SKIN_HEAD_BUOU, PARTS_SKIN_HEAD_MAOYOU, PARTS_SKIN_HEAD_BLACK, PARTS_SKIN_HEAD_YINGDUAN,
            PARTS_SKIN_HEAD_DEWEN,
        ];
        // The length is written out and must equal the 21 entries of the two lists above; a type
        // beyond the end would throw on reading.
        PARTS_SKIN_TAIL_ARR = new string[21];
        // Fills every slot first, so the two exceptions must come after it or they would be
        // overwritten. Type 12, with the RIDUAN head, ends up with "bodys/weiba_duan", and type
        // 20, with the DEWEN head, with "bodys/weiba_dewen".
        Array.Fill(PARTS_SKIN_TAIL_ARR, PARTS_SKIN_TAIL);
        PARTS_SKIN_TAIL_ARR[12] = PARTS_SKIN_TAIL_02;
        PARTS_SKIN_TAIL_ARR[20] = PARTS_SKIN_TAIL_03;
    }
}
