using System.Numerics;

namespace Pawbright.Home;

// The collect flights: a tapped pick-up flies nine frames toward a fixed screen point, then its class collects it.
public static partial class ItemManager
{
    public static readonly List<ItemRigibody> coinExpList = [];
    public static readonly List<Vector3> startPosList = [], endList = [];
    public static readonly List<float> lerpList = [];

    static void ClearFlights()
    {
        coinExpList.Clear();
        startPosList.Clear();
        endList.Clear();
        lerpList.Clear();
    }

    /// <summary>The flight target of coins, orbs, bones and icons: left and high, in whole-number screen arithmetic.</summary>
    public static Vector3 CoinTarget(int w, int h) => new(w * 10 / 100, h * 75 / 100, 200);

    /// <summary>The flight target of sweets and red bonuses: the right edge.</summary>
    public static Vector3 SweetTarget(int w, int h) => new(w * 99.0f / 100.0f, h * 65 / 100, 200);

    public static void AddCoinOrExp(ItemRigibody item) => StartFlight(item, CoinTarget(Screen.Width, Screen.Height));

    public static void AddSweet(ItemRigibody item) => StartFlight(item, SweetTarget(Screen.Width, Screen.Height));

    static void StartFlight(ItemRigibody item, Vector3 screen)
    {
        coinExpList.Add(item);
        startPosList.Add(item.Node.Position);
        endList.Add(GameUtils.GetWorldPosNearCamera(screen));
        lerpList.Add(0);
    }

    /// <summary>The per-frame step the poller drives: flights (last first), the star burst, the award effect, the shakes.</summary>
    public static void Update()
    {
        for (var k = coinExpList.Count - 1; k >= 0; k--)
        {
            if (k >= coinExpList.Count) continue;
            lerpList[k] += 0.1f;
            IconGotoTargetPos(coinExpList[k], startPosList[k], endList[k], lerpList[k]);
        }
        StarEffect(starPos.X, starPos.Y);
        PlayAEffect();
        UpdateShake();
    }

    /// <summary>One flight step: placed along the way while the progress is at most 0.9, else collected.</summary>
    public static bool IconGotoTargetPos(ItemRigibody item, Vector3 start, Vector3 end, float lerp)
    {
        var k = coinExpList.Count - 1;
        while (k >= 0 && !(coinExpList[k] == item && lerpList[k] == lerp)) k--;
        // An item's removal hides it at once and destroys it at the frame's end: hidden counts as gone.
        if (item.IsDestroyed || !item.Node.ActiveSelf)
        {
            if (k >= 0) RemoveFlight(k);
            return true;
        }
        if (lerp <= 0.9f)
        {
            item.Node.Position = start + (end - start) * Math.Clamp(lerp, 0f, 1f);
            return true;
        }
        if (k >= 0) RemoveFlight(k);
        switch (item)
        {
            case Coin c: c.Collect(); break;
            case Exp e: e.Collect(); break;
            case RigItem r: r.Collect(); break;
            case RedBonus b: b.Collect(); break;
            case PickedBone pb: pb.Collect(); break;
            case PickedCoin pc: pc.Collect(); break;
            default: item.GC(); break;
        }
        return true;
    }

    static void RemoveFlight(int k)
    {
        coinExpList.RemoveAt(k);
        startPosList.RemoveAt(k);
        endList.RemoveAt(k);
        lerpList.RemoveAt(k);
    }

    /// <summary>Shows or hides the ball-play panel of the main HUD.</summary>
    public static void ShowPlayScore(bool visible, int best, int current)
    {
        if (visible) MainUI.instance?.OnPlayBall(best, current);
        else MainUI.instance?.EndPlayBall();
    }
}
