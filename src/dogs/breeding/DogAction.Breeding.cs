namespace Pawbright.Dogs;

// The dog replies the breeding, storage, get-back and birth-rate windows wait for.
public partial class DogAction
{
    /// <summary>Adds a dog the server sends to the player, and builds it when the player is in the room.</summary>
    public static void AddDogToRoomFromServer(Dictionary<string, object?> table)
    {
        if (DataFactory.MyUserData is not { } me) return;
        UserDataAction.AddDogData(me, table);
        if (Global.i?.loc != Locale.Room) return;
        var dog = me.GetGameData(TryInt(Str(table, "di")));
        DogMgr.BldDog(dog);
    }

    /// <summary>"13" and "26": a dog given or got back joins the house.</summary>
    public static void DogArrived(JSONObject json)
    {
        if (json.GetSend<string>("cmd") == "26") PetsGetBackUI.Close();
        if (json.GetRecd<Dictionary<string, object?>>("dd") is { } dd) AddDogToRoomFromServer(dd);
    }

    /// <summary>"17": the dog's give-away code arrived; the puppy screen shows it when open.</summary>
    public static void CodeArrived(JSONObject json)
    {
        if (OwnDog(json) is { } dog) BabyUI.FreshTxtSendCode(dog);
    }

    /// <summary>"19": the saved placement becomes the restore point.</summary>
    public static void PlacementSaved(JSONObject json)
    {
        StorageMgr.i.ParseAllDog(json);
        StorageMgr.i.TakeRestorePoint();
    }

    /// <summary>"20": a storage list; the house storage goes to the storage manager, the family storage to the family page.</summary>
    public static void StorageLoaded(JSONObject json)
    {
        // The place was sent as a number; it is read back as the text it went out as.
        switch (System.Convert.ToString(json.SendData.GetValueOrDefault("store"), System.Globalization.CultureInfo.InvariantCulture))
        {
            case "100": StorageMgr.i.ParseGetStore(json); break;
            case "200": FMainPageUI.i?.ParseGetStore(json); break;
        }
    }

    /// <summary>"21" and "22": the count of dogs able to breed now.</summary>
    public static void BreedableCount(JSONObject json)
    {
        if (BabyCreateUI.i is not { } w) return;
        w.canBabyCnt = TryInt(json.GetRecd<string>(json.GetSend<string>("cmd") == "22" ? "babycnt" : "dd"));
        w.freshText();
    }

    /// <summary>"25" and "27": the lost dogs, to the open get-back window.</summary>
    public static void LostDogs(JSONObject json) => UIParent.GetUI<PetsGetBackUI>()?.parse(json.GetRecd<List<object?>>("dd"));
}
