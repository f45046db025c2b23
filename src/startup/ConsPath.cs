/*
 * Holds path texts only, for saved screenshots and for the pictures of the older windows; callers
 * join them with names and do the loading or saving.
 */
namespace Pawbright.Startup;

/// <summary>Where screenshots are saved.</summary>
public static class ConsPath
{
    public const string ALBUM_PATH_ANDROID = "DCIM/Camera/";
    public const string ALBUM_PATH_WINDOWEDITOR = "album/";
    public const string ALBUM_PATH_IPHONE = "";
    /// <summary>
    /// Already carries the extension, so ALBUM_IMG_SUFFIX belongs only on names built without one.
    /// </summary>
    public const string ALBUM_IMG_NAME = "ScreenShot.png";
    public const string ALBUM_IMG_SUFFIX = ".png";
}

/// <summary>Resource path prefixes of the older windows.</summary>
public static class PathPrefixConst
{
    /// <summary>
    /// Values that end in a slash are folders and take a file name directly after them; those
    /// without one, such as SCENE_SEX_B, already end in a picture's name. Letter case differs
    /// between folders ("res/" and "Res/") and must be kept, as a case-sensitive lookup would miss
    /// the other spelling.
    /// </summary>
    public const string RESOURCE_OTHER_FBX_TEXTURES = "Resources/other/fbx/Textures/";
    public const string RESOURCE_UI = "Resources/ui/";
    public const string SCENE_NPC_PHOTO_B = "Scene/ParkRes/NbInfo/Textures/npc_photo_b";
    public const string SCENE_SEX_B = "Scene/ParkRes/Friend/Textures/sex_b";
    public const string SCENE_DOG_PIC = "Scene/LoadRes/Adopt/Icon/d_01";
    public const string SCENE_INTERUI_RES = "Scene/InterUI/res/";
    public const string SCENE_LANG = "Lang/";
    public const string SCENE_GIFTUI_RES = "Scene/GiftUI/res/";
    public const string SCENE_RWDUI_RES = "Scene/RwdUI/res/";
    public const string SCENE_SETTLEUI_RES = "Scene/SettleUI/Res/";
    public const string SCENE_SETTLEUI_MSGRES = "Scene/SettleUI/MsgRes/";
    public const string SCENE_SETTLEUI_NEWSRES = "Scene/SettleUI/NewsRes/";
    public const string SCENE_SETTLEUI_TASKRES = "Scene/SettleUI/TaskRes/";
    public const string SCENE_SHOPRES_ITEM = "Scene/ShopRes/Item/";
    public const string SCENE_SHOPRES_SHOP = "Scene/ShopRes/Shop/";
    public const string SCENE_UIRES_FIX = "Scene/UiRes/Fix/";
    public const string SCENE_UIRES_USER = "Scene/UiRes/User/";
    public const string SCENE_UIRES_INFO = "Scene/UiRes/Info/";
    public const string SCENE_BABYUI_RES = "Scene/BabyUI/res/";
    public const string SCENE_LOAD_RES = "Scene/LoadRes/Load/Ui/";
    public const string SCENE_CENTER_RES = "Scene/UiRes/Center/";
    public const string SCENE_CENTER_INFO_RES = "Scene/UiRes/Center/info/";
    public const string SCENE_GUIDE_RES = "Scene/Guide/";
    /// <summary>
    /// The same path as SCENE_SHOPRES_ITEM; if the folder moves, both have to change.
    /// </summary>
    public const string SCENE_SHOP_ITEM_RES = "Scene/ShopRes/Item/";
    public const string SCENE_PHB_RES = "Scene/PhbUI/res/";
}
