/*
 * Spells out the dog's node tree as slash-separated paths, each built on its parent's constant or
 * written in full, so a path also tells which joints carry a node. DogPose pairs the joint paths
 * with angles, and TouchCubes gathers the cube paths into one list. Renaming a node means changing
 * its constant here, and the longer paths built from that constant follow.
 */
namespace Pawbright.Engine.Models;

/// <summary>Node paths of the stand-in dog, relative to its root node.</summary>
public static class DogRig
{
    public const string Rig = "rig";
    /// <summary>
    /// Spine, Chest and Head repeat this prefix as literals, so a rename here must be made in them
    /// too.
    /// </summary>
    public const string Root = "rig/root";
    public const string Spine = "rig/root/spine";
    public const string Chest = "rig/root/spine/chest";
    public const string Head = "rig/root/spine/chest/head";
    public const string Face = Head + "/face";
    public const string EarL = Head + "/ear_L";
    public const string EarR = Head + "/ear_R";
    public const string HeadCube = Head + "/HeadCube";
    public const string FrisbeeCube = Head + "/FrisbeeCube";
    public const string ReqCube = Head + "/ReqCube";
    public const string LShoulder = Chest + "/Lshought";
    public const string LArm1 = LShoulder + "/Larm1";
    public const string LArm2 = LArm1 + "/Larm2";
    public const string LHand = LArm2 + "/Lhand1";
    public const string LHandCube = LHand + "/LHandCube";
    public const string LLegCube = LArm2 + "/LLegCube";
    public const string RShoulder = Chest + "/Rshought";
    public const string RArm1 = RShoulder + "/Rarm1";
    public const string RArm2 = RArm1 + "/Rarm2";
    public const string RHand = RArm2 + "/Rhand1";
    public const string RHandCube = RHand + "/RHandCube";
    public const string RLegCube = RArm2 + "/RLegCube";
    /// <summary>
    /// The thighs hang from Root, not Spine, so bending the spine or chest carries the front legs
    /// and head but leaves the hind legs where they are.
    /// </summary>
    public const string LThigh = Root + "/Lthigh";
    public const string LShin = LThigh + "/Lshin";
    public const string LFoot = LShin + "/Lfoot";
    public const string RThigh = Root + "/Rthigh";
    public const string RShin = RThigh + "/Rshin";
    public const string RFoot = RShin + "/Rfoot";
    public const string FubuCube = Spine + "/FubuCube";
    public const string AssCube = Spine + "/AssCube";
    public const string Tail1 = Root + "/tail1";
    /// <summary>
    /// A sibling of tail1, not its child: it inherits no turn from Tail1, and TailCube follows
    /// Tail1 alone.
    /// </summary>
    public const string Tail2 = Root + "/tail2";
    public const string TailCube = Tail1 + "/TailCube";
    /// <summary>
    /// Sits outside the rig branch, so no joint's rotation moves it.
    /// </summary>
    public const string BodyCube = "BodyCube";
    public const string AudioObject = "AudioObject";
    public const string Skin = "skin";
    public const string Dress = "dress";
    public const string BackFly = "dress/back_fly";
    public const string WingL = BackFly + "/wing_L";
    public const string WingR = BackFly + "/wing_R";
    public const string Dragonfly = "dress/ZhuQingTing";

    /// <summary>The touch cubes the game puts its body-part markers on.</summary>
    public static readonly string[] TouchCubes =
    {
        HeadCube, LHandCube, RHandCube, LLegCube, RLegCube, FubuCube, AssCube, TailCube, FrisbeeCube, BodyCube,
    };
}
