using System.Globalization;

namespace Pawbright.Home;

/// <summary>
/// A puppy marker over a dog: touched when the litter is due, it asks "10128" and opens the puppy screen. The
/// dog's own marker does this in the live scene; a scene template may carry this one.
/// </summary>
public class BabyIcon : ItemBase
{
    /// <summary>The key of the marked dog.</summary>
    public string dogName = "";

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (DataFactory.GetData<GameData>(dogName) is not { } dog || dog.babyTime > 0) return;
        if (Global.i?.IsMyRoom ?? true)
        {
            MsgConfirmUI.Alert(true, _ => OkFunc(null), null, "10128");
            return;
        }
        if (DueRecord(dog) is { } rec) MsgConfirmUI.Alert(true, _ => OkFunc(rec), null, "10128");
    }

    /// <summary>The first own dog's relationship with the marked dog whose breeding stage is 8 or 9.</summary>
    static InterData? DueRecord(GameData marked)
    {
        if (DataFactory.MyUserData is not { } me) return null;
        foreach (var myId in me.dogDict.Keys.ToList())
            if (InterMng.Instance.GetInterData(me.id, myId, DataFactory.visitUserId, marked.dogId) is { baby: 8 or 9 } rec) return rec;
        return null;
    }

    public void OkFunc(InterData? relationship)
    {
        if (relationship is null)
        {
            BabyUI.OpenUI(BabyUI.TYPE_BABY);
            if (DataFactory.GetData<GameData>(dogName) is { } dog) InterMng.SendMsg("104", "di", dog.dogId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        BabyUI.OpenUI(BabyUI.TYPE_BABY, relationship);
        InterMng.SendMsg("104", "tu", relationship.targetUserId, "di", relationship.dogId.ToString(CultureInfo.InvariantCulture),
            "tdi", relationship.tDogId.ToString(CultureInfo.InvariantCulture));
    }
}
