using System.Globalization;
using System.Numerics;

namespace Pawbright.DogBehaviour;

// Care steps the eat, drink, wash and ball commands run every frame, and the one report of what they added.
public partial class BaseDogScript
{
    ItemBase? _targetItem;
    /// <summary>The item before the current one.</summary>
    public ItemBase? preItem;
    /// <summary>The bag entry of the current item.</summary>
    public BagItem? tmpData;
    /// <summary>Amount added to the current need since the last report; petting steps for joy.</summary>
    public int subVal;
    /// <summary>Engine seconds of the last care step that added value.</summary>
    public float lastAddTime;
    public Node? DogAddValTf;
    public int popCnt;
    public bool interAdd, isAlert;
    public float washStateTime, createPaopao2, ballTime;

    /// <summary>Foam on the dogs and wash bubbles, shared by every dog.</summary>
    public static readonly List<Node> paopaoList = [], paopaoList2 = [];

    public static readonly Vector3 vector3_1 = new(0, -3, 0), vector3_2 = new(0.3f, 0.3f, 0.3f), vector3_3 = new(0, -2, 0),
        vector3_4 = new(0.7f, 0.7f, 0.7f), vector3_5 = new(0, 0, -150), vector3_6 = new(-0.01f, 0.1f, 0);

    public const string ADD_EAT = "other/fbx/Textures/add_eat", ADD_WATER = "other/fbx/Textures/add_water",
        ADD_CLEAN = "other/fbx/Textures/add_clean", ADD_HEALTH = "other/fbx/Textures/add_health";

    /// <summary>The bowl, wash item or ball the dog is busy with; a new one releases the old one if it was bound to this dog.</summary>
    public ItemBase? targetItem => _targetItem is { IsDestroyed: false } t ? t : null;

    public ItemBase? TargetItem
    {
        get => targetItem;
        set
        {
            if (targetItem is { } old && old != value)
            {
                preItem = old;
                if (old.dogTf == Node) old.ChangeState();
            }
            _targetItem = value;
            if (value?.targetData is { } bag) tmpData = bag;
        }
    }

    /// <summary>Reports what the current care added to one need ("d" 3); nothing when nothing was added.</summary>
    public void SendDogAddAttrVal(int type)
    {
        if (subVal < 1 || gameData is not { } g) return;
        var json = new JSONObject();
        json.Add("m", "d");
        json.Add("cmd", "3");
        json.Add("ui", g.userId);
        json.Add("di", g.dogId.ToString(CultureInfo.InvariantCulture));
        json.JustAdd("use_item", tmpData);
        var withItem = tmpData is { std.maxVal: > 0 };
        if (withItem)
        {
            json.Add("i", tmpData!.nId.ToString("x", CultureInfo.InvariantCulture));
            json.Add("idx", tmpData.idx);
            json.Add("n", tmpData.num.ToString(CultureInfo.InvariantCulture));
        }
        json.Add("up", type.ToString(CultureInfo.InvariantCulture));
        var (key, value) = type switch
        {
            0 => ("hu", g.Hunger),
            1 => ("w", g.Water),
            2 => ("c", g.Clean),
            _ => ("j", g.Joyful),
        };
        json.Add(key, value.ToString(CultureInfo.InvariantCulture));
        json.Add("a" + key, subVal.ToString(CultureInfo.InvariantCulture));
        GameUtils.SendMsg(json);
        if (withItem) CacheMng.t.SaveBagData(tmpData!.key, tmpData.cacheTable.ToDictionary(e => e.Key, e => (object?)e.Value), tmpData.num);
        if (targetItem is { } t) t.dogTf = null;
        CacheMng.t.SetDogData(g.dogId, value, key);
        subVal = 0;
    }

    public void ClearTarget(int type)
    {
        SendDogAddAttrVal(type);
        subVal = 0;
    }

    /// <summary>Adds one step of the item to the needs it feeds; true when every fed need was already full.</summary>
    public bool AddData(GameData data, int addVal, BagItem? bagItem) => DogCareRules.AddData(data, addVal, bagItem?.std?.addType ?? 0);

    public bool CanAddValue() => Clock.time - lastAddTime > 1;

    public bool CanStop(Node? tf)
    {
        if (tf is null || gameData is not { } g) return false;
        var s = g.Scale;
        return Vector3.DistanceSquared(Node.Position, tf.Position) < 450 * s * s;
    }

    public bool CanStop() => CanStop(targetItem?.Node);

    bool WalkToBowl(string cmd)
    {
        var follow = GetComponent<AIFollow>();
        if (CanStop())
        {
            follow?.MoveStop(true);
            Play(cmd);
        }
        else if (targetItem is { } t) follow?.MoveTowards(t.Node.Position);
        return true;
    }

    public bool ForEatDO() => WalkToBowl("eat");

    public bool ForWaterDO() => WalkToBowl("drink");

    void StepExp(int added)
    {
        if (gameData is not { } g) return;
        Poller.i.TipFCM(false);
        ItemFactory.CreateExp(Node.Position, (int)Math.Ceiling(Poller.i.OffRate() * added * g.addCnt), g);
    }

    /// <summary>One portion a second from the bag entry in the bowl; the meal ends full, used up, or on a short portion.</summary>
    public bool EatDO()
    {
        if (!CanAddValue() || tmpData is not { std: { } std } bag || gameData is not { } g) return false;
        var a = BagMgr.i.UseItem(bag);
        var added = Math.Min(a, std.addVal);
        subVal += a;
        var full = AddData(g, added, bag);
        if (targetItem is FoodPot pot && pot.food is { } food)
        {
            var shrink = (bag.nId & 0x301F0000) is 0x30140000 or 0x30150000 or 0x30160000;
            if (shrink) food.LocalScale = subVal > 30 ? vector3_2 : subVal > 20 ? vector3_4 : subVal > 10 ? Vector3.One : food.LocalScale;
            else food.LocalPosition = subVal > 30 ? vector3_1 : subVal > 20 ? vector3_3 : subVal > 10 ? new Vector3(0, -1, 0) : food.LocalPosition;
        }
        StepExp(added);
        if (full || a < 1 || bag.num < 1 || a < std.subVal) EndEat();
        return true;
    }

    public bool WaterDO()
    {
        if (!CanAddValue() || tmpData is not { std: { } std } bag || gameData is not { } g) return false;
        var a = BagMgr.i.UseItem(bag);
        var added = Math.Min(a, std.addVal);
        subVal += a;
        var full = AddData(g, added, bag);
        StepExp(added);
        if (targetItem is WaterPot pot && pot.water is { } water)
            water.LocalPosition = subVal > 30 ? vector3_1 : subVal > 20 ? vector3_3 : subVal > 10 ? new Vector3(0, -1, 0) : water.LocalPosition;
        if (full || a < std.subVal || bag.num < 1) EndDrink();
        return true;
    }

    bool EndMeal(int type, string endCmd)
    {
        var used = tmpData is { num: < 1 };
        SendDogAddAttrVal(type);
        subVal = 0;
        if (targetItem is { } t && used) t.GC();
        Play(endCmd);
        ReCheckProp();
        return true;
    }

    public bool EndEat() => EndMeal(0, "eatEnd");

    public bool EndDrink() => EndMeal(1, "drinkEnd");

    /// <summary>The wash item rubs the dog: it becomes the target, and bubbles rise from the dog.</summary>
    public void PlayWash(ItemBase washItem)
    {
        _targetItem = washItem;
        tmpData = washItem.targetData;
        washStateTime = Clock.time;
        if (Clock.time - createPaopao2 <= 0.1f) return;
        createPaopao2 = Clock.time;
        if (Store.i.GetGo(CareTemplates.Bubble)?.OnLayerOf(Node) is not { } b) return;
        if (Global.i?.tempTier is { } tier) b.SetParent(tier, false);
        var s = CommonUtils.GetRandom(0.5f, 1);
        b.LocalScale *= s;
        b.Position = Node.Position + new Vector3(CommonUtils.GetRandom(-10, 20), CommonUtils.GetRandom(0, 10), 20);
        paopaoList2.Add(b);
        if (paopaoList2.Count > 20)
        {
            if (!paopaoList2[0].IsDestroyed) paopaoList2[0].Destroy();
            paopaoList2.RemoveAt(0);
        }
    }

    /// <summary>Every frame of the wash: foam, the gain sign, a portion a second, the full notice once, and the end when the item is used up.</summary>
    public bool CleanDO()
    {
        if (gameData is not { } g) return false;
        if (Clock.time - washStateTime > 2)
        {
            if (!g.IsSick)
            {
                Play("washStand");
                ReCheckProp();
                DestroyList(paopaoList2);
                return false;
            }
            ContinueSickGetDown();
            return true;
        }
        if (paopaoList.Count <= 19 && CanAddValue())
        {
            if (Store.i.GetGo(CareTemplates.Foam)?.OnLayerOf(Node) is { } f)
            {
                if (Global.i?.itemTier is { } tier) f.SetParent(tier, false);
                f.Position = Node.Position + new Vector3(CommonUtils.GetRandom(-10, 20), CommonUtils.GetRandom(0, 20), CommonUtils.GetRandom(15, 1));
                f.Rotation = Quaternion.Identity;
                paopaoList.Add(f);
            }
        }
        else if (paopaoList.Count > 15)
        {
            if (!paopaoList[0].IsDestroyed) paopaoList[0].Destroy();
            paopaoList.RemoveAt(0);
        }
        if (g.Clean < g.MaxClean)
        {
            DogAddValTf?.SetActive(true);
            popCnt = 3;
            PopAddTf(false);
        }
        else DogAddValTf?.SetActive(false);
        if (!CanAddValue() || tmpData is not { std: { } std } bag) return false;
        var a = BagMgr.i.UseItem(bag);
        var added = Math.Min(a, std.addVal);
        subVal += added;
        if (!AddData(g, added, bag)) StepExp(added);
        if (g.Clean < g.MaxClean) isAlert = false;
        else if (!isAlert && !TaskManager.IsOnGuide)
        {
            NoticeUi.iNote(LangMgr.GetMsgContent("CLEAN_TOP").Replace("{0}", g.Name));
            isAlert = true;
        }
        if (bag.num >= 1) return true;
        SendDogAddAttrVal(2);
        subVal = 0;
        if (targetItem is { } item) item.GC();
        _targetItem = null;
        if (g.IsSick) ContinueSickGetDown();
        else
        {
            Play("washStand");
            ReCheckProp();
        }
        return true;
    }

    public void WashStand()
    {
        if (Clock.time - washStateTime > 1) Play("washEnd");
    }

    static void DestroyList(List<Node> list)
    {
        foreach (var n in list)
            if (!n.IsDestroyed)
            {
                n.SetParent(null, true);
                n.Destroy();
            }
        list.Clear();
    }

    public void ClearPaopao()
    {
        washStateTime = 0;
        DestroyList(paopaoList);
        DestroyList(paopaoList2);
    }

    /// <summary>Wash bubbles and petting hearts rise each frame; the gone ones leave their lists.</summary>
    void RiseBubbles()
    {
        for (var k = paopaoList2.Count - 1; k >= 0; k--)
        {
            if (paopaoList2[k].IsDestroyed) { paopaoList2.RemoveAt(k); continue; }
            paopaoList2[k].Position += new Vector3(0, CommonUtils.GetRandom(0, 1), 0);
        }
        for (var k = touchCareList.Count - 1; k >= 0; k--)
        {
            if (touchCareList[k].IsDestroyed) { touchCareList.RemoveAt(k); continue; }
            touchCareList[k].Position += new Vector3(0, CommonUtils.GetRandom(0.1f, 0.3f), 0.1f);
        }
    }

    /// <summary>The rising gain sign above the dog with its texture.</summary>
    public void InitAddTf(string path)
    {
        if (DogAddValTf is null or { IsDestroyed: true })
        {
            DogAddValTf = Store.i.GetGo(CareTemplates.SignAdd)?.OnLayerOf(Node);
            if (DogAddValTf is null) return;
            if (Global.i?.dogTier is { } tier) DogAddValTf.SetParent(tier, false);
        }
        CareTemplates.SetTexture(DogAddValTf, path);
        DogAddValTf.Position = Node.Position + new Vector3(0, 25, 0);
        CareTemplates.SetAlpha(DogAddValTf, 1);
        DogAddValTf.SetActive(true);
    }

    /// <summary>The sign drifts up and fades; above 40 it starts again, counting repeats when asked to.</summary>
    public void PopAddTf(bool popCntFlag)
    {
        if (Node.IsDestroyed || DogAddValTf is not { IsDestroyed: false, ActiveSelf: true } sign) return;
        if (sign.Position.Y > 40)
        {
            sign.Position = Node.Position + new Vector3(0, 25, 0);
            CareTemplates.SetAlpha(sign, 1);
            if (popCntFlag)
            {
                if (popCnt > 0) popCnt--;
                else
                {
                    popCnt = 0;
                    interAdd = false;
                    sign.SetActive(false);
                }
            }
        }
        sign.Position += vector3_6;
        if (sign.GetComponentInChildren<MeshRenderer>()?.SharedMaterial is { } m) m.Color = m.Color with { A = m.Color.A - 0.006666667f };
    }

    public void PopAddTf()
    {
        popCnt = 3;
        PopAddTf(false);
    }

    public void InterPopAddTf()
    {
        if (interAdd) PopAddTf(true);
    }

    /// <summary>The ball hands itself to the dog that shall chase it.</summary>
    public void TouchBallEnd(ItemBase ball)
    {
        ballTime = Clock.time;
        TargetItem = ball;
        tmpData = ball.targetData;
        AnimationManager.PlayTargetAnimation(Node, "forBall");
    }

    /// <summary>Chases a toy for at most two minutes; anything else makes the active dog stand.</summary>
    public void ForBall()
    {
        if (targetItem is { } t && tmpData is { } bag && (bag.nId & ItemConstants.TYPE_MASK) == ItemConstants.TYPE_TOY
            && Clock.time - ballTime <= 120)
        {
            GetComponent<AIFollow>()?.MoveTowards(new Vector3(t.Node.Position.X, House.i.GetDogYPos(), t.Node.Position.Z));
            return;
        }
        if (DogMgr.i.iDog is { } dog) DogMgr.DogStand(dog.Name);
    }
}
