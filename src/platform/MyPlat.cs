/*
 * Gives each build an explicit number that does not shift when members are reordered; store
 * adapters pass one to the login as tempPlat.
 */
namespace Pawbright.Platform;

/// <summary>The platforms and store builds.</summary>
public enum MyPlat
{
    NONE = 0, EDITOR = 1, WEB = 2, WEB_RR = 3, WEB_SINA = 4, WEB_QQ = 5, WEB_BAIDU = 6, IOS_CN = 7, IOS_TW = 8,
    IOS_JP = 9, IOS_KR = 10, ANDROID = 11, ANDROID_RR = 12, ANDROID_91 = 13, ANDROID_KR = 14, ANDROID_US = 15,
    ANDROID_360 = 16, ANDROID_MINU = 17, ANDROID_HUAWEI = 18, ANDROID_BAIDU = 19, ANDROID_KUGOU = 20,
    /// <summary>
    /// These numbers differ from the login codes in platCmd: ANDROID_OPPO is 21 here but logs in
    /// with "13".
    /// </summary>
    ANDROID_OPPO = 21, ANDROID_LENOVO = 22, PLG_IOS_DE = 23, PLG_ANDR_DE = 24, PLG_WEB_DE = 25, PLG_IOS_EN = 26,
    PLG_ANDR_EN = 27, PLG_WEB_EN = 28, PLG_IOS_ES = 29, PLG_ANDR_ES = 30, PLG_WEB_ES = 31,
}
