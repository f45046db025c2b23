using System.Globalization;

namespace Pawbright.Dogs;

/// <summary>
/// The older dog information window. Nothing in the game opens it; its rename is reached from the server's text
/// check reply only. Its rules are kept here; the newer information window does its job.
/// </summary>
public sealed partial class InfoUi : BaseUI
{
    public const int TYPE_PROP = 0, TYPE_DETAIL = 1, TYPE_DX = 2;

    public static InfoUi? i;

    public UserData? userData;
    public int dogCare = (int)CareType.None;
    public bool isExt, isOnGUI;
    public int nowType;
    public string inputMsg = "";
    public int wordLen = 14;
    public readonly float[] barPers = new float[4];

    /// <summary>The value column of the details page; the first value is the name.</summary>
    public readonly string[] txtValArr = ["", "", "", "", ""];

    public static bool IsAct => i is { IsDestroyed: false } w && w.Node is { ActiveInHierarchy: true };

    public static void Unact()
    {
        if (i is null) return;
        if (i.built) i.isAct = false;
        else i.gameData = null;
    }

    /// <summary>The care case of a dog as the window would show it.</summary>
    public static int CareOf(GameData dog, bool myRoom)
    {
        var own = dog.IsMine;
        if (myRoom) return own ? (int)CareType.iDogIn : (int)CareType.oDogIn;
        if (own) return dog.isCared ? (int)CareType.iDogOut : (int)CareType.iDogIn;
        return dog.isCared ? (int)CareType.oDogIn : (int)CareType.oDogOut;
    }

    /// <summary>Which of the three bars a need fraction shows: 0 low up to 0.3, 1 middle up to 0.8, 2 full above.</summary>
    public static int BarOf(float fraction) => fraction <= 0.3f ? 0 : fraction <= 0.8f ? 1 : 2;

    /// <summary>The dog's age in days, counting the day of its creation, never below 1.</summary>
    public static int AgeDays(DateTime created, DateTime now) => Math.Max(0, (int)(now.Date - created.Date).TotalDays) + 1;

    /// <summary>The breed share: the breed with its share above 50, else the mixed-breed word.</summary>
    public static string XtText(GameData dog) => PetsRecycleItemUI.XtText(dog);

    /// <summary>Whether the return button shows: own dog, never dog 1.</summary>
    public static bool ShowsReturn(GameData dog) => dog.IsMine && dog.dogId != 1;

    public void changeName()
    {
        if (gameData is not { } dog) return;
        var name = inputMsg.Trim();
        if (name.Length == 0) return;
        if (Tool.HasDirthWords(name))
        {
            txtValArr[0] = "";
            FreshVals();
            NoticeUi.iNote("含有敏感词，请检查");
            return;
        }
        dog.Name = name;
        txtValArr[0] = name;
        FreshVals();
        GameUtils.SendMsg("d", "16", "di", dog.dogId, "name", CommonUtils.Base64Encode(name));
    }

    public void ChgSex(object? param)
    {
        if (param is not (int dogId, string sex)) return;
        if ((DataFactory.MyUserData?.allRMB ?? 0) < 50)
        {
            MsgConfirmUI.Alert("10042");
            return;
        }
        SetSex(dogId, sex);
    }

    public void FreeChgSex(object? param)
    {
        if (param is not (int dogId, string sex)) return;
        if (DataFactory.MyUserData?.dogDict.GetValueOrDefault(dogId) is { } dog) dog.firstSex = 2;
        SetSex(dogId, sex);
    }

    static void SetSex(int dogId, string sex)
    {
        if (DataFactory.MyUserData?.dogDict.GetValueOrDefault(dogId) is { } dog) dog.isBoy = sex == "1";
        GameUtils.SendMsg("d", "15", "di", dogId, "s", sex);
    }

    public void OnClickBackOK(object? param)
    {
        if (gameData is { } dog) GameUtils.SendMsg("d", "23", "di", dog.dogId);
    }

    public void SendDog(object? param)
    {
        if (!BabyUI.IsOpen) BabyUI.OpenUI(BabyUI.TYPE_SEND, param);
    }

    /// <summary>The care button: by the shown dog's case a permission switch, a take-back, a fostering offer or why not.</summary>
    public void ClickCareBtn()
    {
        if (gameData is not { } dog) return;
        object?[] Req(string action) => [action, dog.key, dog];
        switch ((CareType)dogCare)
        {
            case CareType.iDogIn: SwitchCare(); break;
            case CareType.iDogOut: MsgConfirmUI.Alert(true, _ => ParkMgr.ReqCareDog(Req("c_o_o")), null, "10230", dog.Name); break;
            case CareType.oDogIn: TakeDogBack(); break;
            case CareType.oDogOut:
                if (dog.isCared && dog.careUID == DataFactory.myUserId) TakeDogBack();
                if (CareOffer(dog, userData) is not { } offer) return;
                if (offer.Id == "10188") MsgConfirmUI.Alert(true, _ => ParkMgr.ReqCareDog(Req("c_on")), null, offer.Id, offer.Values);
                else MsgConfirmUI.Alert(offer.Id, offer.Values);
                break;
        }
    }

    /// <summary>Gives a dog fostered by the player back to its owner, once confirmed.</summary>
    public void TakeDogBack()
    {
        if (gameData is not { } dog) return;
        MsgConfirmUI.Alert(true, _ => ParkMgr.ReqCareDog(["c_off", dog.key, dog]), null, "10189");
    }

    /// <summary>The owner's permission steps 1, 2, 3 and round again, is sent and told.</summary>
    public void SwitchCare()
    {
        if (userData is not { } owner) return;
        owner.allowCare = (int)owner.allowCare switch { 1 => CareType.Friend, 2 => CareType.Lover, _ => CareType.None };
        ParkMgr.i.ReqCareSwitch((int)owner.allowCare);
        MsgConfirmUI.Alert(owner.allowCare switch { CareType.None => "10187", CareType.Friend => "10186", _ => "10194" });
    }

    /// <summary>What fostering another player's dog at its owner's says: the first rule that holds, or none.</summary>
    public static (string Id, string[] Values)? CareOffer(GameData dog, UserData? owner)
    {
        if (owner is null) return null;
        if (dog.isCared) return ("10202", [dog.Name]);
        if (owner.level < Constants.careLvl) return ("10227", [Constants.careLvl.ToString(CultureInfo.InvariantCulture)]);
        if (owner.isOnline) return ("10190", [dog.Name]);
        if (owner.allowCare == CareType.None) return ("10191", [owner.NickName, dog.Name]);
        var best = InterMng.Instance.GetMaxInterData(owner.id);
        var allowed = owner.allowCare switch
        {
            CareType.Lover => best is { dbData: true, opt: "7" },
            CareType.Friend => best is { dbData: true } && best.GetLvl() > 1,
            _ => false,
        };
        if (allowed)
        {
            if (DataFactory.MyUserData is { } me && me.nowDogCntNoStore >= me.liveDogCnt) return ("10195", []);
            return ("10188", [Constants.careNeedRMB.ToString(CultureInfo.InvariantCulture)]);
        }
        return owner.allowCare switch
        {
            CareType.Friend => ("10192", [owner.NickName]),
            CareType.Lover => ("10193", [owner.NickName]),
            _ => null,
        };
    }

    public string NowGameKey => gameData?.key ?? "";

    public static int Age(GameData dog) => AgeDays(dog.dateCreate, BaseData.nowServerDateTime);

    public override string ToString() => NowGameKey + " " + dogCare.ToString(CultureInfo.InvariantCulture);
}
