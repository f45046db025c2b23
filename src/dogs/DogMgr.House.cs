/*
 * Entering a house goes through OnHouse, or through OnHouseBuilt when the dogs were built ahead:
 * the visible records are built, moved to the given point and set to stand. Visibility rests on
 * each record's store value, on House's floor and mode, and on the static going-out settings, so
 * these must be current before a build starts. Built dogs sit in the manager's store under their
 * record key, and the Gc methods walk the user records to destroy them by that key. Dressing and
 * painting borrow a built dog with the same placing and standing helpers.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Dogs;

// Which dogs a floor or the yard shows, where they stand, and their destruction.
public sealed partial class DogMgr
{
    /// <summary>Whether an own dog is shown: the floor in the own house (both floors in the yard), the going-out mode elsewhere.</summary>
    public static bool IsMyDogVisible(GameData gd, bool myRoom, int optType, int curFloor, int outOpt, int outFl) =>
        myRoom
            ? (optType == 3 && gd.store is 1 or 2) || gd.store == curFloor
            : (outOpt == 3 && gd.store is 1 or 2) || (outOpt != 3 && gd.store == outFl);

    /// <summary>Whether a visited player's dog is shown: any dog living in the house in the yard, else the floor's.</summary>
    public static bool IsOtherDogVisible(GameData gd, bool inYard, int curFloor) =>
        (inYard && gd.store != 100 && gd.store != 200) || gd.store == curFloor;

    /// <summary>
    /// Without a Global the player counts as being in the own room, so House.optType and the
    /// current floor decide.
    /// </summary>
    static bool MyVisible(GameData gd) =>
        IsMyDogVisible(gd, Global.i?.IsMyRoom ?? true, House.optType, House.m_nCurFloor, outOptType, outFloor);

    /// <summary>
    /// Without a Global the yard test is false and only a matching floor shows the dog.
    /// </summary>
    static bool OtherVisible(GameData gd) => IsOtherDogVisible(gd, Global.i?.loc == Locale.Yard, House.m_nCurFloor);

    public static void BldIAllDog()
    {
        // The iterator is lazy, so running this empty loop is what performs the builds; passing
        // false keeps the dogs active and out of the held list.
        foreach (var _ in BldIAllDogSteps(false)) { }
    }

    /// <summary>The same builds with a step (the dog's key) between the two halves of each dog (<see cref="BldDogSteps"/>).</summary>
    public static IEnumerable<string> BldIAllDogSteps(bool overFrames)
    {
        if (DataFactory.MyUserData is not { } me) yield break;
        var first = GetDogNowFloorFirst();
        var myRoom = Global.i?.IsMyRoom ?? true;
        // In the own room the selection moves to a dog of the floor shown. Elsewhere it is kept,
        // and is filled further down only if empty.
        if (myRoom && House.optType is 1 or 2 or 3) nowSltName = mySltName = first;
        var actBuilt = false;
        BaseDogScript? last = null;
        // The copy lets records be added to dogDict while the pass is paused between steps, which
        // would otherwise break the enumeration.
        foreach (var gd in me.dogDict.Values.ToList())
        {
            GameLog.Log("[DogMgr.BldIAllDog] " + gd.key);
            if (gd.isCared)
            {
                // Dogs in care are grouped by carer until a pass has run to its end and set
                // addCared. FreshCareMsg removes the groups it has asked about, so refilling them
                // on later passes would ask the same question again.
                if (!i.addCared)
                {
                    if (!i.careDogNmDict.TryGetValue(gd.careId, out var list)) i.careDogNmDict[gd.careId] = list = [];
                    list.Add(gd);
                }
                continue;
            }
            var visible = MyVisible(gd);
            if (gd.key == myNowActName && gd.store != 100 && gd.store != 200)
            {
                // GcIAllDog spares the active dog, so it may still be alive here. It is then not
                // rebuilt, only placed again by the caller.
                if (!actBuilt && i.iDog is null && visible)
                {
                    BaseDogScript? s = null;
                    // A null step marks the pause between the two halves and is passed on as the
                    // dog's key; the step that is not null carries the finished script.
                    foreach (var step in BldDogSteps(gd, overFrames))
                        if (step is null) yield return gd.key;
                        else s = step;
                    // No script means the dog was destroyed during the pause. The whole pass ends
                    // there, leaving the remaining dogs unbuilt and addCared unset.
                    if (s is null) yield break;
                    i.iDogScript = s;
                    s.FreshShadow(true);
                    actBuilt = true;
                }
            }
            else if (visible)
            {
                last = null;
                foreach (var step in BldDogSteps(gd, overFrames))
                    if (step is null) yield return gd.key;
                    else last = step;
                if (last is null) yield break;
                last.FreshShadow(false);
            }
            // Until this pass has built the active dog, the latest visible one built stands in,
            // and the setter points the player's dog sound at its audio source. The iDogScript
            // getter still prefers the script found on iDog.
            if (!actBuilt && visible) i.iDogScript = last;
        }
        if (string.IsNullOrEmpty(mySltName)) mySltName = first;
        // The active key changes only after the loop, which therefore compared against the
        // previous one. Going from floor 1 to floor 2 in the own room with optType 1 to 3, the
        // first upstairs dog is built through the ordinary branch and becomes active here.
        myNowActName = mySltName;
        foreach (var gd in me.careDogDict.Values.ToList())
        {
            if (!MyVisible(gd)) continue;
            BaseDogScript? cared = null;
            foreach (var step in BldDogSteps(gd, overFrames))
                if (step is null) yield return gd.key;
                else cared = step;
            if (cared is null) yield break;
            cared.FreshShadow(false);
        }
        i.addCared = true;
    }

    public static void BldOAllDog()
    {
        if (string.IsNullOrEmpty(DataFactory.visitUserId) || DataFactory.OUserData is not { } o) return;
        // Cleared on entry, so it holds states only for the dogs shown by this build.
        DataFactory.otherDogsStateWhenEnterByDogId.Clear();
        var mainMet = false;
        foreach (var gd in o.dogDict.Values.ToList())
        {
            GameLog.Log("[DogMgr.BldOAllDog] " + gd.store.ToString(CultureInfo.InvariantCulture));
            if (gd.isCared || !OtherVisible(gd)) continue;
            var s = BldDog(gd);
            // Each visible dog replaces the target until the owner's main dog is met. With main
            // dog 2 and dogs 1, 2, 3 visible in that order, 1 is set, 2 replaces it and 3 is
            // passed over; if 2 is not visible, 3 ends as the target.
            if (!mainMet)
            {
                i.oDogScript = s;
                tarSltName = gd.key;
                mainMet = gd.dogId == o.mainDog;
            }
            DataFactory.otherDogsStateWhenEnterByDogId[gd.key] = gd.GetJoyState();
        }
        foreach (var gd in o.careDogDict.Values.ToList())
            if (OtherVisible(gd)) BldDog(gd).FreshShadow(false);
    }

    /// <summary>Builds the dogs of the floor or yard being entered and places them at the house's dog spot.</summary>
    public static void OnHouse(Vector3 position)
    {
        if (Global.i?.IsMyRoom ?? true) BldIAllDog();
        else
        {
            if (WelfareMgr.IsWalfareTaskActive && DataFactory.visitUserId == WelfareMgr.WelfareSimulatorFriendId)
            {
                // On this visit only the own dog with id 1 comes along. If it is already active
                // nothing is rebuilt; otherwise all own dogs go first, including the active one
                // that GcIAllDog would spare.
                if (DataFactory.MyUserData?.dogDict.GetValueOrDefault(1) is { } one && myNowActName != one.key)
                {
                    GcAllMyDog();
                    // Set before the build so that iDog resolves to this dog when it is placed and
                    // made to stand below.
                    myNowActName = mySltName = nowSltName = one.key;
                    BldDog(one);
                }
            }
            else BldIAllDog();
            BldOAllDog();
            PlaceOAllDog(position);
            if (i.oDog is { } o) DogStand(o);
        }
        PlaceIAllDog(position);
        DogStand(i.iDog);
    }

    /// <summary>The own house's floor entered with its dogs built ahead (<see cref="BldIAllDog"/>): they are only placed.</summary>
    public static void OnHouseBuilt(Vector3 position)
    {
        PlaceIAllDog(position);
        DogStand(i.iDog);
        ReleaseHeld();
    }

    public static void PlaceDog(Node? dog, Vector3 position)
    {
        if (dog is null) return;
        // On floor 2 the height is fixed at 180 whatever the caller passes: (50, 0, 30) becomes
        // (50, 180, 30). Other floors keep the given height.
        dog.Position = new Vector3(position.X, House.m_nCurFloor == 2 ? 180 : position.Y, position.Z);
        if (Global.i is { isEnterGame: true }) dog.EulerAngles = Vector3.Zero;
    }

    public static void PlaceIAllDog(Vector3 position)
    {
        // Placed separately because iDog may be a dog set by hand whose key is not in dogDict.
        // Records without a built dog give null and are skipped.
        PlaceDog(i.iDog, position);
        if (DataFactory.MyUserData is not { } me) return;
        foreach (var gd in me.dogDict.Values) PlaceDog(GetDog(gd.key), position);
    }

    public static void PlaceOAllDog(Vector3 position)
    {
        // Without a live target dog none of the visited player's dogs is moved.
        if (i.oDog is not { IsDestroyed: false } o || DataFactory.OUserData is not { } u) return;
        PlaceDog(o, position);
        o.LocalEulerAngles = new Vector3(0, 60, 0);
        o.LookAt(position with { Y = o.Position.Y });
        foreach (var gd in u.dogDict.Values) PlaceDog(GetDog(gd.key), position);
        foreach (var gd in u.careDogDict.Values) PlaceDog(GetDog(gd.key), position);
    }

    public static void DogStand(Node? dog)
    {
        if (dog is null || dog.IsDestroyed) return;
        if (AnimationManager.PlayTargetAnimation(dog, "stand")) return;
        // Reached when the stand animation was refused. The command data is then initialised again
        // and the follow points dropped, so the dog does not go on along its old path. A dog
        // already in "stand", or whose command has a non-empty breakedOnly list, is left as it is.
        if (DataFactory.GetData<CmdData>(dog.Name) is not { } d || d.NowState == "stand" || d.NowCmdBaseData?.breakedOnly is { Count: > 0 }) return;
        d.Init(dog.Name);
        dog.GetComponent<AIFollow>()?.ClearPoints();
    }

    public static Node? DogStand(string key)
    {
        var dog = GetDog(key);
        DogStand(dog);
        return dog;
    }

    public static void LookAtCamera(string key)
    {
        if (GetDog(key) is not { } dog || Global.i?.actCamera is not { } cam) return;
        // The target takes the dog's own height, so the dog turns without tilting: from height 0,
        // a camera at (100, 250, -300) is faced as (100, 0, -300).
        dog.LookAt(new Vector3(cam.Position.X, dog.Position.Y, cam.Position.Z));
    }

    public static void GcDog(string? key)
    {
        // GetDog hides destroyed nodes, so a key whose node is already gone is removed from the
        // store directly.
        if (GetDog(key) is { } dog) GcDog(dog);
        else if (!string.IsNullOrEmpty(key)) i.store.Remove(key);
    }

    public static void GcDog(Node? dog)
    {
        if (dog is null) return;
        // The node's name is the key of its command data, behaviours and store entry, so a built
        // dog must not be renamed. Name, script and skin are read before the node is destroyed.
        var key = dog.Name;
        var script = dog.GetComponent<BaseDogScript>();
        script?.DestroyRes();
        CmdBehavClses.RemoveCmdBehavCls(key);
        Character.i.GC(script?.skin ?? dog.GetComponent<DogSkin>());
        DataFactory.RemoveData<CmdData>(key);
        // Both references are cleared so that neither the iDog fallback nor the visited target
        // keeps pointing at the destroyed node.
        if (i.iDogSet == dog) i.iDogSet = null;
        if (i.oDog == dog) i.oDog = null;
        Tool.Destroy(dog);
        i.store.Remove(key);
    }

    /// <summary>
    /// For display dogs, which are not in the store: a house dog registered under the same key
    /// keeps its entry.
    /// </summary>
    public static void GcButyDog(Node? dog, DogSkin? skin)
    {
        if (dog is null) return;
        CmdBehavClses.RemoveCmdBehavCls(dog.Name);
        Character.i.GC(skin);
        DataFactory.RemoveData<CmdData>(dog.Name);
        Tool.Destroy(dog);
    }

    public static void GcIAllDog()
    {
        if (DataFactory.MyUserData is not { } me) return;
        foreach (var gd in me.dogDict.Values.ToList())
        {
            GameLog.Log("[DogMgr.GcIAllDog] " + gd.key);
            // The active dog survives, and the next BldIAllDog finds it through iDog instead of
            // building it again.
            if (gd.key != myNowActName) GcDog(gd.key);
        }
        foreach (var gd in me.careDogDict.Values.ToList()) GcDog(gd.key);
    }

    public static void GcOAllDog()
    {
        // The owner is looked up through the built target dog's record, not through the visit id,
        // so with no target dog nothing is destroyed.
        if (i.oDog is not { } o || DataFactory.GetData<GameData>(o.Name) is not { } od || string.IsNullOrEmpty(od.userId)) return;
        if (DataFactory.GetData<UserData>(od.userId) is not { } u) return;
        foreach (var gd in u.dogDict.Values.ToList()) GcDog(gd.key);
        foreach (var gd in u.careDogDict.Values.ToList()) GcDog(gd.key);
    }

    public static void GcAllMyDog()
    {
        if (DataFactory.MyUserData is not { } me) return;
        foreach (var gd in me.dogDict.Values.ToList()) GcDog(gd.key);
        foreach (var gd in me.careDogDict.Values.ToList()) GcDog(gd.key);
    }

    /// <summary>Everything built for a house but the active own dog.</summary>
    public static void Gc()
    {
        GcIAllDog();
        GcOAllDog();
    }

    /// <summary>
    /// True as well when there is no user data or the player has no dogs, since All holds for an
    /// empty collection.
    /// </summary>
    public static bool IsNoDog => DataFactory.MyUserData is not { } me || me.dogDict.Values.All(d => d.isCared);

    /// <summary>Whether a dog of the player that is not in care elsewhere lives on the floor the house shows.</summary>
    public static bool HasCurFloorDog
    {
        get
        {
            if (DataFactory.MyUserData is not { } me) return false;
            foreach (var dog in me.dogDict.Values)
            {
                GameLog.Log("[DogMgr.HasCurFloorDog] " + me.dogDict.Count.ToString(CultureInfo.InvariantCulture) + " " + House.m_nCurFloor.ToString(CultureInfo.InvariantCulture) + " " + dog.store.ToString(CultureInfo.InvariantCulture));
                if (!dog.isCared && dog.store == House.m_nCurFloor) return true;
            }
            return false;
        }
    }

    public static string GetSltName(int floor) =>
        DataFactory.MyUserData?.dogDict.Values.FirstOrDefault(d => !d.isCared && d.store == floor)?.key ?? "";

    public static string GetDogNowFloorFirst()
    {
        var k = GetSltName(House.m_nCurFloor);
        // Falls back to the other floor, and to floor 1 when the current floor is neither 1 nor 2.
        // The result is empty if both have no dog outside care.
        return k.Length > 0 ? k : GetSltName(House.m_nCurFloor == 1 ? 2 : 1);
    }

    /// <summary>
    /// Counts the records in dogDict marked as cared; careDogDict is not consulted.
    /// </summary>
    public static int careDogCnt => DataFactory.MyUserData?.dogDict.Values.Count(d => d.isCared) ?? 0;

    /// <summary>
    /// The numeric carer id is compared as invariant text, so careId 42 matches "42" but not "042".
    /// </summary>
    public static int GetCareDogCnt(string userId) =>
        DataFactory.MyUserData?.dogDict.Values.Count(d => d.isCared && d.careId.ToString(CultureInfo.InvariantCulture) == userId) ?? 0;

    /// <summary>Asks, one carer at a time, whether to visit the player who looks after the player's dogs.</summary>
    public static void FreshCareMsg()
    {
        var dict = i.careDogNmDict;
        if (dict.Count == 0) return;
        var (carer, list) = dict.First();
        // Removed before the dialog opens, so a carer is asked about once. With carers 7 and 9,
        // declining 7 leads through VisitCancel to 9, while accepting 7 leaves 9 for a later call.
        dict.Remove(carer);
        if (list.Count == 0) return;
        var names = string.Join(",", list.Select(d => d.Name));
        var carerName = list[^1].careNm;
        MsgConfirmUI.Alert(true, VisitOK, carer.ToString(CultureInfo.InvariantCulture), VisitCancel, null, "10219", carerName, names);
    }

    public static void VisitOK(object? param)
    {
        if (param is string id) ParkMgr.VisitUser(id);
    }

    public static void VisitCancel(object? param) => FreshCareMsg();

    public static void OnDress(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        // Assigned even when the dog is not built, so a previous dressing dog is forgotten.
        i.dressDog = GetDog(key);
        if (i.dressDog is not { } dog) return;
        var floor = House.i.GetDogYPos();
        var spot = GameUtils.GetWorldPosition(new Vector3(Tool.PxH(220), floor, 150));
        // The floor height is put back because the screen-to-world conversion supplies only the x
        // and z wanted here.
        var at = new Vector3(spot.X, floor, spot.Z);
        // The dress page covers the screen's left up to about 330 of the 960-wide canvas: the dog is dressed in
        // view to the right of it, wherever the house's camera puts that spot.
        if (House.i.actScope is { Length: 4 } area && Screen.Width > 0)
        {
            // The page's right edge as a share of the screen width, held between the walking
            // view's left limit and 0.6: a share of 0.7 becomes 0.6. Math.Clamp throws if its
            // lower bound exceeds the upper, so WalkView.left must not be above 0.6.
            var left = Math.Clamp(Tool.PxH(DressPageRight) / Screen.Width, House.WalkView.left, 0.6f);
            at = House.InView(at, area, Global.i?.actCamera?.GetComponent<Camera>(), floor, House.WalkView with { left = left, top = DressViewTop });
        }
        PlaceDog(dog, at);
        // Must follow PlaceDog, which resets the rotation to zero once the game is entered.
        dog.LocalEulerAngles = new Vector3(0, -40, 0);
        AnimationManager.PlayTargetAnimation(dog, "dress");
    }

    /// <summary>The design x (of the 960-wide canvas) the dress page's right edge and a dog's half width reach.</summary>
    const float DressPageRight = 390;

    /// <summary>How far down the view (0 top, 1 bottom) the dressed dog stands at least: near, so its clothes show.</summary>
    const float DressViewTop = 0.62f;

    public static void SwitchDress()
    {
        if (i.dressDog is { } d)
        {
            PlaceDog(d, Global.i?.loc == Locale.Room ? House.i.dogRoomPosi : House.i.dogYardPosi);
            DogStand(d);
        }
        // Cleared before the next dog is tried, so no dressing dog remains when there is no valid
        // next one.
        i.dressDog = null;
        if (DataFactory.MyUserData?.validNextDog is { } next) OnDress(next.key);
    }

    public static void OutDress()
    {
        DogStand(i.dressDog);
        i.dressDog = null;
    }

    public static void OnPaint()
    {
        // Repeated calls do nothing until OutPaint resets the flag, which is set even when the
        // current dog is not built.
        if (i.isOnPaint) return;
        i.isOnPaint = true;
        if (DataFactory.MyUserData?.currDog is { } d && GetDog(d.key) is { } dog)
        {
            PlaceDog(dog, House.i.dogRoomPosi);
            AnimationManager.PlayTargetAnimation(dog, "dress");
        }
    }

    public static void OutPaint()
    {
        i.isOnPaint = false;
        // The current dog is looked up again, so the one made to stand is whichever is current on
        // leaving.
        if (DataFactory.MyUserData?.currDog is { } d) DogStand(d.key);
    }
}
