namespace Pawbright.Dogs;

public sealed partial class StorageMgr
{
    /// <summary>The storage data has been asked for.</summary>
    public bool requested;

    /// <summary>Opens the storage window once its data is here, else asks for it.</summary>
    public static void CilckStorage()
    {
        if (i.requested) StorageUI.OpenUI();
        else
        {
            i.requested = true;
            GameUtils.SendMsg("d", "20", "store", 100, "client_flag", "200");
        }
    }
}
