/*
 * Gathers the fixed numbers and names the older windows share, and derives scale factors from the
 * screen size. Two design canvases are served: 960 x 640 by the plain names and 1334 x 750 by
 * those ending in New. The factors are computed once, when the type is initialised, so a later
 * change of screen size does not reach them.
 */
using System.Numerics;

namespace Pawbright.Startup;

/// <summary>Draw depths of the older windows, design canvases, analytics marks and the screen factors.</summary>
public partial class Cons
{
    /// <summary>
    /// The depths rise in the order they are declared, mostly by 1000; phbDepth (10500) and
    /// picDepth (14200) sit inside a gap. A new one has to fit between its neighbours.
    /// </summary>
    public const int userDepth = 1000, infoDepth = 2000, parkDepth = 3000, sportODepth = 4000, sportIDepth = 5000;
    public const int interDepth = 6000, lIconDepth = 7000, fixDepth = 8000, optDepth = 9000, rMenuDepth = 10000;
    public const int phbDepth = 10500, newsUIDepth = 11000, giftBgDepth = 12000, bagDepth = 13000, paintDepth = 14000;
    public const int picDepth = 14200, giftDepth = 15000, ggDepth = 16000, dragDepth = 17000, settleDepth = 18000;
    public const int shopDepth = 19000, babyDepth = 20000, confirmDepth = 21000, taskDepth = 22000, centerDepth = 23000;
    public const int rwdDepth = 24000, adDepth = 25000, loadDepth = 26000, loginDepth = 27000, guideDepth = 28000;
    public const int msgDepth = 29000, starDepth = 30000, noticeDepth = 31000, tipDepth = 32000, topDepth = 90000;

    /// <summary>Ticks per second.</summary>
    public const long secTick = 10000000;

    public const int gameWidth = 960, gameHeight = 640;
    public const int gameWidthNew = 1334, gameHeightNew = 750;
    public const string alphaLerpShaderPr = "Custom/Layer/Alpha Lerp Mask with Alpha ";
    public const bool VERSION_BEFORE_ENGINE_4 = false;

    public const string launchMark = "Launch Application";
    public const string regMark = "Register New User";
    public const string loginMark = "Login Game";
    public const string adoptMark = "Adopt Dog";
    public const string buyMark = "Buy Shop Item";
    public const string payMark = "Pay for Bone";
    public const string parkMark = "Go to Park";
    public const string sportMark = "Go to Sport";

    /// <summary>
    /// Canvas units to pixels: on a 1920 x 1280 screen hPer and vPer are both 2.
    /// </summary>
    public static readonly float hPer = Screen.Width / 960f;
    public static readonly float vPer = Screen.Height / 640f;
    public static readonly float hPerNew = Screen.Width / 1334f;
    public static readonly float vPerNew = Screen.Height / 750f;

    /// <summary>Half the screen's width and height in pixels.</summary>
    public static float hScrnH = Screen.Width / 2f;
    public static float hScrnV = Screen.Height / 2f;

    public static float hGameH = 480, hGameV = 320;
    /// <summary>
    /// Must stay below hPer and vPer, since static fields are initialised in textual order and
    /// would read 0 here otherwise.
    /// </summary>
    public static readonly float moveH = 60 * hPer, moveV = 50 * vPer;
    /// <summary>
    /// The inverse factors, pixels to canvas units: 960 / 1920 = 0.5.
    /// </summary>
    public static readonly float hPerFan = 960f / Screen.Width, vPerFan = 640f / Screen.Height;
    public static readonly float hPerFanNew = 1334f / Screen.Width, vPerFanNew = 750f / Screen.Height;
    public static Vector2 centerPos = new(50, 50);
}
