using System.Globalization;

namespace Pawbright.Platform;

/// <summary>
/// The one gateway from game code to the host activity: every call names a host method and passes boxed
/// texts, integers and booleans in a fixed order. Without a host every call does nothing and every question
/// answers "" or false. Answers come back later as texts to the root object's named methods.
/// </summary>
public static partial class NativeToolkitBinding
{
    /// <summary>The bound host, or none: the engine's host bridge while a host answers.</summary>
    public static IHostBridge? java => Device.HostBridge is { IsAvailable: true } host ? host : null;

    /// <summary>Tells the host the build kind and the pay server address.</summary>
    public static void Init(string baseUrl)
    {
        Call("isDebug", Device.IsDebugBuild);
        Call("baseUrl", baseUrl);
    }

    static void Call(string method, params object?[] args) => java?.Call(method, args);

    static bool AskBool(string method) => java?.CallBool(method) ?? false;

    static string AskText(string method) => java?.CallString(method) ?? "";

    /// <summary>A host question outside the table (the store's expansion file); "" without a host.</summary>
    public static string CallText(string method, params object?[] args) => java?.CallString(method, args) ?? "";

    static string Dec(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static void UserInfo(string id, int lv, bool isBoy, string nick) => Call("userInfo", id, lv, isBoy);
    public static void SubInfo(string info) => Call("SubInfo", info);
    public static void MarkErr(string errId, string msg, string cls) => Call("markErr", errId, msg, cls);
    public static void MarkEvt(string evtId) => Call("markEvt", evtId);
    public static void MarkParam(string evtId) => Call("markParam", evtId);
    public static void AddMarkParam(string key, object? val) => Call("addMarkParam", key, Convert.ToString(val, CultureInfo.InvariantCulture) ?? "");

    /// <summary>Asks the host to let the player pick a picture, stored at <paramref name="path"/> at the given size.</summary>
    public static void ChooseImg(string path, int h, int v) => Call("GetPhoto", path, Dec(h), Dec(v));

    public static void CropScreenShot(string path) => Call("CropScreenShot", path);

    /// <summary>Any host method by name; no argument array sends an empty one.</summary>
    public static void CallNative(string method, object?[]? param) => Call(method, param ?? []);

    public static string GetMeid() => AskText("getMeid");
    public static void activateUIWithController(NativeToolParam param) => Call("GetPhotoImg", param.rwPath);
    public static void InviteFrd(NativeToolParam param) => Call("inviteFrd");
    public static void GetFreeBone(NativeToolParam param) => Call("getFreeBone");
    public static void LoginRenren() => Call("RenrenLogin");

    public static void RenrenFeedDialog(string name, string description, string url, string imageUrl, string caption, string actionName, string actionLink, string message) =>
        Call("RenrenFeedDialog", name, description, url, imageUrl, caption, actionName, actionLink, message);

    public static void RenrenInvite(string accept_url, string rrID, string app_msg) => Call("RenrenInviteDialog", accept_url, rrID, app_msg);
    public static void RenrenLoginOut() => Call("RenrenLoginOut");
    public static bool IsRenrenTokenValid() => AskBool("IsAccessTokenValid");
    public static void Login91() => Call("Login91");
    public static void Logout91() => Call("Logout91");
    public static void PlatLogin() => Call("PlatLogin");
    public static void autoLogin() => Call("autoLogin");
    public static void PlatSwitchAccount() => Call("PlatSwitchAccount");
    public static void PlatLogout() => Call("PlatLogout");
    public static void ShowGameStatics(string roleName, string level) => Call("showGameStatics", roleName, level);

    /// <summary>Asks the host to close the application.</summary>
    public static void Exit()
    {
        Call("exit");
        // The desktop has no host to close it.
        GameHost.Current?.Quit();
    }

    public static bool Is91TokenValid() => AskBool("Is91login");
    public static bool IsTokenValid() => AskBool("IsTokenValid");
    public static void Enter91() => Call("Enter91");
    public static void EnterNearMe() => Call("EnterNearMe");
    public static void CallKeyboard(bool flag) => Call("CallKeyboard", flag);
    public static void SetOPPOLevelScore(string lev) => Call("SetLevelScore", lev);
    public static void UnlockOPPOAche(string ach) => Call("UnlockAche", ach);

    // The desktop answers these like a host without the service: false or empty.
    public static bool HasSDCard() => AskBool("hasSDCard");
    public static bool checkPermission() => AskBool("checkPermission");
    public static void updateImageToAlbum(string filePath, string tips) => Call("updateImageToAlbum", filePath, tips);
    public static string GetExternalStorageDirectory() => AskText("GetExternalStorageDirectory");
    public static string GetWriteFileDir() => AskText("getWriteFileDir");

    public static void LoginOppo()
    {
        GameLog.Log("LoginOppo=====================");
        Call("doLogin");
    }

    public static void DoOppoBuy(string amount, string callBackUrl, string partnerOrder, string productDesc, string productName, string type, string count)
    {
        GameLog.Log("DoOppoBuy=====================");
        Call("doProduct", amount, callBackUrl, partnerOrder, productDesc, productName, type, count);
    }

    public static void ReloginOppo()
    {
        GameLog.Log("ReloginOppo=====================");
        Call("doRelogin");
    }

    public static void CopyTextToClipboard(string text) => Call("CopyTextToClipboard", text);
    public static void ShowBuo() => Call("ShowBuo");

    /// <summary>Whether the system's runtime permission service says the permission is held; false without a host.</summary>
    public static bool HasPermission(string permission) => java?.CallBool("HasPermission", permission) ?? false;

    /// <summary>Asks the permission service; its answer comes back to the root as PermissionGranted, PermissionDenied or PermissionDeniedAndDontAskAgain.</summary>
    public static void RequestPermission(string permission) => Call("RequestPermission", permission);

    /// <summary>A function of the hosting page (web builds): the page answers later as a platform message.</summary>
    public static void PageCall(string function, object?[] args) => Call(function, args);

    /// <summary>The Facebook client's signed-in user id; "" when nobody is signed in.</summary>
    public static string FBUserId() => java?.CallString("FBUserId") ?? "";

    /// <summary>The Facebook client's feed dialog; its result text ("" when cancelled).</summary>
    public static string FBFeedDialog(string to, string link, string name, string caption, string description, string picture) =>
        java?.CallString("FBFeedDialog", to, link, name, caption, description, picture) ?? "";
}
