namespace Pawbright.Foundation;

// An item's 3-D model for the host bridge: packaged, kept in its picture record, or fetched once.
public partial class GameUtils
{
    /// <summary>
    /// Gives <paramref name="nativCall"/> the array (item id, model, param) when the model is at hand; otherwise
    /// fetches it once into the record "item_" + its model path and lets <paramref name="call"/> take the file.
    /// </summary>
    public static void GetItemModel(string itemId, BtnClickCall? nativCall, LoadCallback? call, object? param)
    {
        if (Store.i.GetItemGoRes(itemId) is { } model)
        {
            nativCall?.Invoke(new object?[] { itemId, model, param });
            return;
        }
        if (GetResModelById(itemId) is not { Length: > 0 } path) return;
        var record = HeadImgManager.GetImgData("item_" + path);
        switch (record.go)
        {
            case Template t:
                nativCall?.Invoke(new object?[] { itemId, t.Instantiate(), param });
                return;
            case Node n:
                nativCall?.Invoke(new object?[] { itemId, Tool.Inst(n), param });
                return;
        }
        // A record with an address is already being fetched.
        if (record.HeadUrl.Length > 0) return;
        record.HeadUrl = path;
        record.ImgVer = 1;
        record.asset = true;
        GetFileOrDown(record, call, param);
    }
}
