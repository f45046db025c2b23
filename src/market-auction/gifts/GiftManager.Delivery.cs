using System.Collections;
using System.Numerics;
using GiftKeys = Pawbright.ConfigData.ProtocolConstants.GiftData;

namespace Pawbright.MarketAuction;

// The messenger: a tap on the door gift opens the door, the sender's main dog runs in with the gift in its
// mouth, greets and hands it over; then the gift window opens on it and the server is told.
public partial class GiftManager
{
    public const int SUB_BALLOON = 0x20400000, SUB_FLOWERS = 0x40A00000, SUB_LETTER = 0x50300000;
    public const string NOTE_TEXTURE = "50300001", TEXTURE_PATH = "other/fbx/Textures/";
    public static readonly Vector3 MessengerStart = new(75, 0, -300);
    public const float CloseDoorAfter = 2f;

    /// <summary>The object the messenger carries, hung on its mouth.</summary>
    public Node? nowGiftTf;

    /// <summary>The messenger dog of the delivery under way.</summary>
    public Node? giftDog;

    /// <summary>Delivered or interrupted: the one outcome of the last run.</summary>
    public string lastDelivery = "";

    public enum Carried { Envelope, Flowers, GiftBox, Balloon }

    /// <summary>What the messenger carries for a gift, and the texture it shows (the item id for flowers and balloons).</summary>
    public static (Carried what, string texture) CarriedObject(GiftData gift)
    {
        if (gift.state is 4 or 7 or 8) return (Carried.Envelope, NOTE_TEXTURE);
        var id = ParseId(gift.itemId);
        var sub = id & 0x7FF00000;
        var req = gift.state is 10 or 11;
        var box = gift.state == 11 ? "gift_box_love2" : req ? "gift_box_love1" : "gift_box";
        if (sub == SUB_FLOWERS)
            // Love flowers come boxed.
            return (id & 0x7FFF0000) is 0x40A20000 or 0x40A30000 ? (Carried.GiftBox, "gift_box_love2") : (Carried.Flowers, gift.itemId);
        if (sub == SUB_LETTER) return (Carried.Envelope, gift.itemId);
        if (!req && sub == SUB_BALLOON) return (Carried.Balloon, gift.itemId);
        return (Carried.GiftBox, box);
    }

    static int ParseId(string hex) =>
        int.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The house's door gift was tapped: the yard door opens, then the messenger comes.</summary>
    public static void OpenDoor()
    {
        if (House.Current is { } h) h.Room2Yard(i.InitMessagerDog, null);
    }

    /// <summary>The door is open: the sender's main dog runs in with the current gift.</summary>
    public void InitMessagerDog(object? param)
    {
        if (nowGift is not { } gift) return;
        DataFactory.VisitUserId = gift.fromUserId;
        DogMgr.BldOMainDog();
        if (DogMgr.i.oDogScript?.Node is not { IsDestroyed: false } dog) return;
        dog.Position = MessengerStart;
        AnimationManager.PlayTargetAnimation(dog, BehaviourConstants.BEHAVIOUR_GIFT_RUN);
        InitMessagerDog(dog);
        if (House.Current is { } house) house.doorGiftAct = false;
        if (Global.i?.node?.GetComponent<GlobalBehaviour>() is { IsDestroyed: false } root) root.StartRoutine(CloseDoor());
    }

    /// <summary>Makes the dog the messenger, with the current gift's object in its mouth.</summary>
    public void InitMessagerDog(Node dog)
    {
        giftDog = dog;
        if (dog.GetComponent<BaseDogScript>() is { } script)
        {
            script.giftDog = true;
            script.mouthCubeTf ??= dog.Find("rig/root/spine/chest/head/FrisbeeCube");
        }
        if (nowGift is not { } gift) return;
        var (what, texture) = CarriedObject(gift);
        nowGiftTf = what switch
        {
            Carried.Envelope => GenEnvelop(dog, texture),
            Carried.Flowers => GenFllowers(dog, texture),
            Carried.Balloon => GenBalloon(dog, gift.itemId),
            _ => GenGiftBox(dog, texture),
        };
    }

    static Node? Mouth(Node dog) => dog.GetComponent<BaseDogScript>()?.mouthCubeTf ?? dog;

    static Node? Hang(Node dog, Node? obj, Vector3 at)
    {
        if (obj is null) return null;
        obj.SetParent(Mouth(dog), false);
        obj.LocalPosition = at;
        foreach (var n in obj.SelfAndDescendants()) n.Layer = dog.Layer;
        return obj;
    }

    static void Texture(Node obj, string name)
    {
        if (obj.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is { } m) m.MainTexture = Resources.LoadTextureOrStandIn(TEXTURE_PATH + name);
    }

    public Node? GenEnvelop(Node dog, string texture)
    {
        if (Hang(dog, Store.i.GetGo(GiftModels.Envelope), new Vector3(0, 0, 2)) is not { } env) return null;
        env.LocalScale = new Vector3(3, 3, 3);
        env.Rotation = Quaternion.Identity;
        Texture(env, texture);
        return env;
    }

    public Node? GenFllowers(Node dog, string itemId)
    {
        if ((ParseId(itemId) & 0x7FFF0000) is 0x40A20000 or 0x40A30000) return GenGiftBox(dog, "gift_box_love2");
        if (Hang(dog, Store.i.GetGo(GiftModels.Flowers), new Vector3(-7, 0, 0)) is not { } f) return null;
        Texture(f, itemId);
        return f;
    }

    public Node? GenGiftBox(Node dog, string texture)
    {
        if (Hang(dog, Store.i.GetGo(GiftModels.GiftBox), new Vector3(0, 0, 2)) is not { } box) return null;
        Texture(box, texture);
        return box;
    }

    Node? GenBalloon(Node dog, string itemId)
    {
        if (Hang(dog, Store.i.GetItemGoRes(itemId), new Vector3(0, -2, 2)) is not { } b) return null;
        // A gift balloon shows the gift table's top and bottom pictures.
        if (GetData(itemId) is { } row)
        {
            var parts = b.SelfAndDescendants().Select(n => n.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
            if (parts.Count > 0 && row.giftTops.Count > 0) parts[0].SharedMaterial.MainTexture = Resources.LoadTextureOrStandIn(TEXTURE_PATH + row.giftTops[0]);
            if (parts.Count > 1 && row.giftBtms.Count > 0) parts[^1].SharedMaterial.MainTexture = Resources.LoadTextureOrStandIn(TEXTURE_PATH + row.giftBtms[0]);
        }
        return b;
    }

    /// <summary>Waits, then asks the house to close the yard door.</summary>
    public IEnumerator CloseDoor()
    {
        yield return new WaitForSeconds(CloseDoorAfter);
        House.Current?.Yard2Room(null, null);
    }

    public void CloseDoorCallback(object? param) { }

    public void CancelFunc(object? param) { }

    /// <summary>Each step of the run: the carried object keeps its pose toward the camera.</summary>
    public void GiftRun()
    {
        if (nowGiftTf is not { IsDestroyed: false } tf || nowGift is not { } gift) return;
        if (gift.state == 4)
        {
            tf.Rotation = Quaternion.Identity;
            return;
        }
        var sub = ParseId(gift.itemId) & 0x7FF00000;
        if (sub == SUB_BALLOON) tf.Rotation = MathUtil.Euler(0, 90, 0);
        else if (sub == SUB_FLOWERS) tf.Rotation = Quaternion.Identity;
    }

    /// <summary>What delivery does for a gift's state: the window's show type (0 none), the request, the state after, and whether it is listed.</summary>
    public static (int showType, string? cmd, int after, bool listed) Delivery(int state) => state switch
    {
        1 => (GiftNewUI.TYPE_SHOW_REC_UI, GiftKeys.CMD_REC, 2, true),
        10 or 11 => (GiftNewUI.TYPE_SHOW_REC_UI, GiftKeys.CMD_REC, 6, true),
        4 => (GiftNewUI.TYPE_SHOW_THKS_UI, GiftKeys.CMD_THKS_OPEN, 5, true),
        7 or 8 => (GiftNewUI.TYPE_SHOW_THKS_UI, GiftKeys.CMD_END, state, false),
        _ => (0, null, state, true),
    };

    /// <summary>The run ended with the greeting: the gift is handed over.</summary>
    public void ReceiveGift()
    {
        lastDelivery = "received";
        if (nowGift is { } gift)
        {
            var (show, cmd, after, listed) = Delivery(gift.state);
            if (gift.state is 1 or 10 or 11) gift.share = SwithPlat.IsShare();
            if (show != 0) GiftNewUI.OpenUI(show, new object?[] { gift });
            if (cmd is not null) SendMsg(gift, cmd);
            if (gift.state == 7) Accepted(gift);
            else if (gift.state == 8) Refused(gift);
            if (gift.state is 7 or 8) PetsInterUI.OpenUI(0, false);
            gift.state = after;
            if (listed) AddMsgData(gift, true);
        }
        DropCarried();
        nowGift = null;
        giftDog = null;
        DogMgr.GcOAllDog();
        DataFactory.VisitUserId = "";
        CheckHasGiftData();
        FreshDoorGift();
    }

    public InterData? InterOf(GiftData gift)
    {
        var dogs = gift.GetDogIdArr();
        return InterMng.Instance.GetInterData(DataFactory.myUserId ?? "", dogs[1], gift.fromUserId, dogs[0]);
    }

    /// <summary>The other side accepted: at the last level or a proposal the pair is married.</summary>
    void Accepted(GiftData gift)
    {
        if (InterOf(gift) is not { } rec) return;
        if (rec.GetLvl() + 1 == Constants.INTER_LVL_CNT || rec.opt is "5" or "6" or "7")
        {
            rec.opt = "7";
            InterMng.Instance.SetAccept(rec.dogId, rec.targetUserId, rec.tDogId, true);
            InterMng.Instance.SetAcceptName(rec.dogId, rec.targetUserId, rec.tDogId, gift.fromUserName);
            TaskManager.TaskExecute(34, 1);
        }
    }

    void Refused(GiftData gift)
    {
        if (InterOf(gift) is { } rec) rec.opt = Stepped(rec.opt);
    }

    /// <summary>A declaration falls back to none, a proposal to a couple.</summary>
    public static string Stepped(string opt) => opt switch { "2" or "3" => "1", "5" or "6" => "4", _ => opt };

    /// <summary>The run ended otherwise: the gift waits at the door again.</summary>
    public void ReceiveGiftInterrupt()
    {
        lastDelivery = "interrupted";
        DropCarried();
    }

    void DropCarried()
    {
        if (nowGiftTf is { IsDestroyed: false } g) g.Destroy();
        nowGiftTf = null;
    }
}
