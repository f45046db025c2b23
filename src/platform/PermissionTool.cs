namespace Pawbright.Platform;

/// <summary>
/// Asks the system's runtime permission service for one permission before a feature that needs it: the
/// feature goes on when granted, a first refusal asks again after the player's OK, a refusal that stays
/// ends with the storage alert. One request at a time; the answers come back to the root object.
/// </summary>
public static class PermissionTool
{
    public const string DeniedAlert = "很遗憾无法获得存储权限，无法使用该功能。提示：可去设置手动开启";

    public static int deniedNum;
    public static BtnClickCall? okFunction;
    public static object? param;
    static string permission = "";

    /// <summary>True when the permission is held (the caller goes on by itself); false when the request has started.</summary>
    public static bool askrequestPermission(string name, BtnClickCall? ok, object? arg)
    {
        (okFunction, param, permission) = (ok, arg, name);
        if (NativeToolkitBinding.HasPermission(name))
        {
            GameLog.Log("GameLaunch 已经有当前权限了: " + name);
            return true;
        }
        GameLog.Log("GameLaunch 准备请求权限: " + name);
        NativeToolkitBinding.RequestPermission(name);
        return false;
    }

    public static void PermissionGranted(string name)
    {
        GameLog.Log(name + " PermissionCallbacks_PermissionGranted");
        okFunction?.Invoke(param);
    }

    public static void PermissionDenied(string name)
    {
        GameLog.Log(name + " PermissionCallbacks_PermissionDenied");
        deniedNum++;
        TipDlg.AlertContent(DeniedAlert, _ =>
        {
            if (deniedNum < 2) askrequestPermission(permission, okFunction, param);
            else deniedNum = 0;
        }, null);
    }

    public static void PermissionDeniedAndDontAskAgain(string name)
    {
        GameLog.Log(name + " PermissionDeniedAndDontAskAgain");
        TipDlg.i?.AlertMsg(DeniedAlert);
    }
}
