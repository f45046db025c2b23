namespace Pawbright.Startup;

// Callbacks waiting for the host's answers; each runs at most once.
public partial class Native
{
    static Dictionary<string, NativeCallback> callbacks = new(StringComparer.Ordinal);

    /// <summary>The keyboard owner of the older text fields.</summary>
    public static string? kbId;

    /// <summary>The photo choice in progress: the frame's node, the bag item and the picture name.</summary>
    public static (object? tf, object? item, string name)? chooseParas;

    public static bool HasCallback(string key) => callbacks.ContainsKey(key);

    public static void Register(string key, NativeCallback callback) => callbacks[key] = callback;

    public static void Callback(string? key, string answer)
    {
        if (key is null || !callbacks.Remove(key, out var call)) return;
        call(answer ?? "");
    }

    public static void ActView(string key, NativeCallback callback)
    {
        GameLog.Log("[Native.ActView] viewController: " + key);
        callbacks[key] = callback;
        var save = rwPath + "img/head.jpg";
        if (Device.HostBridge is { IsAvailable: true } || Device.Current?.PhotoPicker is not { } picker)
        {
            NativeToolkitBinding.activateUIWithController(new NativeToolParam { viewController = key, rwPath = save });
            return;
        }
        // The desktop window picks the file itself and answers as the handheld's host does.
        picker.Open(save, picked =>
        {
            if (picked is not null) Device.Current?.SendToGame(NativeConst.NATIVE_TO_ENGINE_OBJ, "CallbackLocalImgPath", picked);
        });
    }

    public static void InviteFrd(string key, NativeCallback? callback)
    {
        GameLog.Log("[Native.InviteFrd] callId : " + key);
        if (callback is not null) callbacks[key] = callback;
        NativeToolkitBinding.InviteFrd(new NativeToolParam { viewController = key });
    }

    public static void MsgFromPlat(string msg)
    {
        IPlatform.IPlat.MsgFromPlat(msg);
        DarkUI.Hide();
    }

    /// <summary>
    /// Starts the photo choice of a frame item: an earlier one still waiting ends first; the host's answer
    /// (the picked file, or "close") comes back under "GetPhoto".
    /// </summary>
    public static void ChooseImg(Node? tf, BagItem item)
    {
        if (HasCallback("GetPhoto")) ChooseOk("close");
        if (BagMgr.ConcatPath(item) is not { } name) return;
        PicViewUI.CloseUI();
        chooseParas = (tf, item, name);
        Register("GetPhoto", ChooseOk);
        GameLog.Log("[Native.ChooseImg] " + item.key);
        NativeToolkitBinding.ChooseImg(rwPath + name, item.std?.hw ?? 0, item.std?.vw ?? 0);
    }

    /// <summary>
    /// Ends a photo choice: "close" drops it; a picked file raises the item's picture version, goes to the
    /// server with the item's placement (module "u", command "13") and shows on the frame while it still exists.
    /// </summary>
    public static void ChooseOk(string answer)
    {
        if (answer == "close" || chooseParas is not (var tf0, BagItem item, var name))
        {
            chooseParas = null;
            return;
        }
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        item.path = name;
        var ver = (CommonUtils.ParseInt(item.ver) + 1).ToString(inv);
        item.ver = ver;
        var jo = GameUtils.GetJSONObject("u", "13");
        jo.Add("p", BagMgr.ConcatPaintPosi(item, ver));
        jo.Add("item_id", item.sId);
        jo.Add("item_idx", item.idx);
        jo.Add("item_p", item.path);
        GameUtils.UploadImg(answer, jo);
        HeadImgManager.DelData(name);
        if (tf0 is Node { IsDestroyed: false } tf && name.Length > 0)
        {
            var img = HeadImgManager.AddData(name, name, CommonUtils.ParseInt(ver));
            GetPhotoImg(LocalFileRead.Start(answer), (tf, img));
        }
        chooseParas = null;
    }

    /// <summary>The loaded picture (or the placeholder of a failed load) becomes the frame's second material's texture.</summary>
    public static void GetPhotoImg(IHttpExchange? load, (Node tf, ImgData img) paras)
    {
        var (tf, img) = paras;
        if (tf.IsDestroyed || GameUtils.GetImgToData(img, load) is not Texture tex) return;
        var r = tf.GetComponentInChildren<Renderer>(true);
        if (r is null) return;
        var mats = r.Materials;
        if (mats.Length > 1) mats[1].MainTexture = tex;
    }
}
