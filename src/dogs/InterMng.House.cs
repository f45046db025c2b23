namespace Pawbright.Dogs;

// The relationship greeting of a visited house and the end of its interactions on leaving.
public partial class InterMng
{
    /// <summary>Entering another player's house: a stored pair opens the bar and greets.</summary>
    public static void OnEnterORoom()
    {
        if (DogMgr.mySltName.Length == 0 || DogMgr.tarSltName.Length == 0) return;
        if (Instance.GetInterDataByKey(DogMgr.mySltName, DogMgr.tarSltName) is not { dbData: true }) return;
        InterUI.OpenUI(1, default, DogMgr.mySltName, DogMgr.tarSltName);
        Instance.EnterRoomDo();
    }

    /// <summary>The selected own dog greets the visited dog as their level asks; no value changes.</summary>
    public void EnterRoomDo()
    {
        if (DogMgr.mySltName.Length == 0 || DataFactory.GetData<GameData>(DogMgr.mySltName) is not { } own || own.isCared) return;
        if (GetInterDataByKey(DogMgr.mySltName, DogMgr.tarSltName) is not { dbData: true } rec) return;
        var cmd = rec.GetLvl() switch
        {
            2 => "cmd_ia_hello",
            3 => "cmd_ia_hug",
            4 => "cmd_ia_lick",
            5 => "cmd_ia_intimate",
            _ => null,
        };
        if (cmd is null || DogMgr.GetMySltDog() is not { } dog) return;
        firstVisit = true;
        AnimationManager.PlayTargetAnimation(dog, cmd);
        firstVisit = false;
    }

    public static void OutRoom()
    {
        if (InterUI.i is not { } w || !w.Node.ActiveInHierarchy) return;
        w.IsAct = false;
        w.intering = false;
        bInterFlag = false;
        if (DogMgr.i.iDog is { } dog) AnimationManager.PlayTargetAnimation(dog, "cmd_ia_end");
    }

    public static void OutYard() => OutRoom();
}
