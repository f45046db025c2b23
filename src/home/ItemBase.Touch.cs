/*
 * Gives scene items their default touch, dog-choice and carry behaviour, nearly all of it virtual
 * so that a kind of item can replace it. Finger moves go to NewItemMove, and a cancelled touch
 * ends like a lifted finger. The dog getters build on one another: GetHandTf and GetDogTf start
 * from GetNoBusingDogTf, and GetSltDogFirst falls back to GetDogTf. The public getters that take
 * an item also store it in targetData, even when they find no dog.
 */
using System.Numerics;

namespace Pawbright.Home;

// The defaults every scene item relies on: touch, the dog chosen for the item, catch and release by a dog.
public partial class ItemBase
{
    /// <summary>A dog holds the item in its mouth.</summary>
    public bool isCatched;

    /// <summary>The dog that reacts while a finger holds the item.</summary>
    public Node? handItemDogTf;

    /// <summary>The item a finger holds now; at most one.</summary>
    public static ItemBase? handItem;

    public override void StartFunc()
    {
        base.StartFunc();
        isCatched = false;
        touchFloorDoNothing = false;
    }

    protected override void FingerTouchMove(FingerTouch evt) => NewItemMove(evt.position.X, evt.position.Y, 0);

    protected override void FingerTouchCancel(FingerTouch evt) => FingerTouchEnd(evt);

    /// <summary>Ends the item: hidden, forgotten by the item manager, destroyed.</summary>
    public virtual void GC()
    {
        // A second call stops here, so the item is removed from the manager and destroyed only
        // once.
        if (IsDestroyed) return;
        Node.SetActive(false);
        ItemManager.RemoveItem(this);
        Node.Destroy();
    }

    /// <summary>
    /// False while Global.i is null, which is what lets GetNoBusingDogTf use Global.i! after this
    /// check.
    /// </summary>
    static bool Entered => Global.i is { isGameEntered: true };

    static BaseDogScript? Script(Node? dog) => dog?.GetComponent<BaseDogScript>();

    /// <summary>
    /// A dog without a script counts as free.
    /// </summary>
    static bool Busy(Node dog) => Script(dog)?.IsBusing() ?? false;

    public virtual Node? GetHandTf(BagItem? item)
    {
        // Checked for busy again below, because the own-dog fallback in GetNoBusingDogTf can
        // return a busy dog.
        var dog = GetNoBusingDogTf(item);
        if (dog is null || Busy(dog)) return null;
        return DataFactory.GetData<GameData>(dog.Name) is { IsSick: true } ? null : dog;
    }

    public virtual Node? GetSltDogFirst(BagItem? item)
    {
        targetData = item;
        if (!Entered) return null;
        if (DogMgr.GetDog(DogMgr.mySltName) is { } slt && !Busy(slt)) return slt;
        return GetDogTf(item);
    }

    public virtual Node? GetNoBusingDogTf(BagItem? item)
    {
        targetData = item;
        if (!Entered) return null;
        if (Global.i!.IsMyRoom)
        {
            // The first free dog in dogList order wins; a listed dog with no node in the scene is
            // passed over.
            foreach (var d in DataFactory.MyUserData?.dogList ?? [])
                if (DogMgr.GetDog(d.key) is { } n && !Busy(n)) return n;
            return DogMgr.i.iDog is { IsDestroyed: false } own ? own : null;
        }
        foreach (var (key, n) in DogMgr.i.dogs)
            if (!n.IsDestroyed && DataFactory.GetData<GameData>(key) is { IsSick: true } && !Busy(n)) return n;
        return null;
    }

    /// <summary>
    /// Before the game is entered the first call gives null, so the own dog is the answer if it
    /// exists.
    /// </summary>
    public virtual Node? GetDogTf(BagItem? item) =>
        GetNoBusingDogTf(item) ?? (DogMgr.i.iDog is { IsDestroyed: false } own ? own : null);

    public virtual Node? GetSickDog(BagItem? item)
    {
        targetData = item;
        // A missing Global.i counts as the own room, where only iDog is considered, busy or not.
        if (Global.i?.IsMyRoom ?? true)
            return DogMgr.i.iDog is { IsDestroyed: false } own && DataFactory.GetData<GameData>(own.Name) is { IsSick: true } ? own : null;
        foreach (var (key, n) in DogMgr.i.dogs)
            if (!n.IsDestroyed && DataFactory.GetData<GameData>(key) is { IsSick: true } && !Busy(n)) return n;
        return null;
    }

    public virtual void ResetTexture(string itemId) { }

    public virtual void ResetTexture(Texture2D? texture) { }

    public virtual void CheckPosition() => Node.Position = GameUtils.GetValidPos(Node.Position, 0);

    public virtual void OverItem() { }

    public virtual void RandomForce() { }

    public virtual void CatchItem(Node parent)
    {
        if (Node.GetComponent<Rigidbody>() is { IsKinematic: false } b)
        {
            b.UseGravity = false;
            b.IsKinematic = true;
        }
        Node.SetParent(parent, false);
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalPosition = new Vector3(0, -5, 5);
        isCatched = true;
    }

    public virtual void ReleseItem(Node? parent)
    {
        isCatched = false;
        // Physics comes back on for any body, including one that was already kinematic when
        // CatchItem skipped it.
        if (Node.GetComponent<Rigidbody>() is { } b)
        {
            b.UseGravity = true;
            b.IsKinematic = false;
        }
        Node.SetParent(parent, true);
    }
}
