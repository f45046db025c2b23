namespace Pawbright.DogBehaviour;

// The dog's coat and what it frees when the dog manager destroys it.
public partial class BaseDogScript
{
    /// <summary>The dog's coat and eyes; the dog manager gives it at the build.</summary>
    public DogSkin? skin;

    /// <summary>Wing-flap schedule of the back-wing decoration, in real seconds since start-up.</summary>
    public float prePlayFlyTime = -9999, randPlayFlyTime;

    /// <summary>The last time a seat was tried.</summary>
    public float preChkTime = -9999;

    /// <summary>Commands during which the dog is away from its needs: dressing, the park walk and ball play.</summary>
    public static bool IsAwayState(string state) => state is "dress" or "park" or "parkWalk" or "playBall" or "playBallAct";


    /// <summary>Now and then the back wings flap (three times in four); without wings the next look is in two minutes.</summary>
    public void PlayFly()
    {
        var now = Clock.realtimeSinceStartup;
        if (now - prePlayFlyTime < randPlayFlyTime) return;
        prePlayFlyTime = now;
        if (tfBackFly is not { ActiveInHierarchy: true })
        {
            randPlayFlyTime = 120;
            return;
        }
        randPlayFlyTime = CommonUtils.GetRandom(10, 30);
        var r = CommonUtils.GetRandomInt(0, 100);
        if (GetComponent<Animation>()?["back_fly"] is { } fly)
        {
            fly.Weight = r < 25 ? 0 : 1;
            fly.Enabled = true;
        }
    }


    Node RootNode => DogMgr.GetDog(characterName) ?? Node;

    BaseDogScript? RootScript => RootNode.GetComponent<BaseDogScript>();

    /// <summary>
    /// A scene item the dog runs into: a ball is pushed along the dog's way (and to its right while the dog's own
    /// target is up in the air), a frisbee lying ready is caught, a coin or an experience orb is collected.
    /// </summary>
    public void OnCollisionEnter(Collision c)
    {
        switch (c.Node.GetComponentInParent<ItemBase>())
        {
            case Ball ball when ball.GetComponent<Rigidbody>() is { } rb:
                var self = RootNode;
                rb.AddForce(self.Forward * 40, ForceMode.Impulse);
                if (targetItem is { } target && target.Node.Position.Y > SphereRadius(target) + 5)
                    rb.AddForce(self.Right * 50, ForceMode.Impulse);
                break;
            // A frisbee lying ready is caught by whichever dog touches it with an empty mouth.
            case Frisbee { inited: true } f when RootScript is { } dog && dog.mouthCubeTf is not { ChildCount: > 0 }:
                dog.TargetItem = f;
                f.fixCode = f.Node.Name;
                dog.CatchFrisbee();
                break;
            case PickUp pick when pick is Coin or Exp:
                pick.OverItem();
                SoundManager.Instance.PlaySound(SoundManager.SOUND_DOG_TOUCH_MONEY, false);
                break;
        }
    }

    static float SphereRadius(ItemBase item) => item.GetComponent<SphereCollider>()?.Radius ?? 0;

    /// <summary>What the dog's own movement runs into: a ball rolls on ahead of it, a frisbee is caught.</summary>
    public void OnControllerColliderHit(ControllerColliderHit hit)
    {
        switch (hit.Collider.Node.GetComponentInParent<ItemBase>())
        {
            case Ball ball when ball.GetComponent<Rigidbody>() is { } rb:
                rb.AddForce(RootNode.Forward * 10, ForceMode.Impulse);
                break;
            case Frisbee:
                CatchFrisbee();
                break;
        }
    }

    /// <summary>A sofa or seat entered in the room: dropped there the dog sits up on it, otherwise now and then it sits down.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (Global.i?.loc != Locale.Room || other.Node.Layer != Constants.LAYER_BLOCK) return;
        if (RootScript is not { } root || root.gameData is not { } gd) return;
        if ((Global.i?.IsMyRoom ?? true) && gd.userId != DataFactory.myUserId) return;
        var state = DataFactory.GetData<CmdData>(root.Node.Name)?.NowState ?? "";
        if (state == "cmd_bed_leave") return;
        root.triggerName = other.Node.Name;
        if (PaintMgr.GetData(other.Node.Name) is not { std.sitH: > 0 } seat || PaintMgr.GetTf(other.Node.Name) is not { } tf) return;
        string cmd;
        if (state is "upEnd" or "h_upEnd")
        {
            var half = other.Bounds.Extents.Z;
            root.Node.Position = new System.Numerics.Vector3(tf.Position.X, tf.Position.Y + seat.std!.sitH, tf.Position.Z + half);
            cmd = "safa_sit_up";
        }
        else
        {
            if (Clock.time - root.preChkTime < 60) return;
            root.preChkTime = Clock.time;
            if (CommonUtils.GetRandomInt(1000) < 800) return;
            cmd = "safa_sit";
        }
        if (AnimationManager.PlayTargetAnimation(root.Node, cmd)) root.bedTf = tf;
    }

    /// <summary>Frees the objects that live beside the dog: its shadow and thought bubble.</summary>
    public void DestroyRes()
    {
        if (shadowTrans is { IsDestroyed: false } sh) sh.Destroy();
        shadowTrans = null;
        if (think is { IsDestroyed: false } t) t.Destroy();
        think = null;
        // The birth icon lives on the widget root, not under the dog: left there it would outlast the dog.
        if (guiBaby is { IsDestroyed: false } b) b.Node.Destroy();
        guiBaby = null;
    }
}

/// <summary>A touch cube of a beauty-contest dog: touching it shows the dog's owner.</summary>
public sealed class ButyDogCollie : BaseBehaviour
{
    /// <summary>The built beauty dog this cube belongs to.</summary>
    public Node? dog;

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (dog is { IsDestroyed: false } d && DataFactory.GetData<GameData>(d.Name) is { } gd) NbInfoUI.OpenUI(gd.userId);
    }
}
