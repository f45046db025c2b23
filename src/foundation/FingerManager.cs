using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>One finger that went down on a scene object.</summary>
public sealed class Finger
{
    public Touch touch;
    public bool moved = true;
    public bool isUI;
    public List<Collider> colliders = [];
    public object? guiEle;
    /// <summary>The dropping or coin under this finger's touch-down, which takes its events in place of the object hit.</summary>
    public Node? shitGo;
}

/// <summary>
/// Turns the screen's touches into touch events of the 3-D scene: the object under each touch-down gets the
/// finger's begin, move, end and cancel; a double tap double-clicks a ball or firework, or whistles the dog
/// to the camera. Touches that begin on a widget never reach the scene.
/// </summary>
public sealed class FingerManager : Behaviour
{
    public const float DOUBLE_TAP = 0.3f;
    public const int LAYER_SWALLOW = 15;

    public static FingerManager? i;

    public float lastTouchTime;
    public bool touchDog;
    public bool touchItem;
    public List<Finger> fingers = [];
    public RaycastHit hit;
    /// <summary>The dropping or coin found under the last touch-down.</summary>
    public Node? shitGo;

    float Now => (float)World.Time.Time;

    protected override void Awake() => i = this;

    protected override void Start()
    {
        lastTouchTime = Now;
        fingers = [];
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    protected override void Update() => FingerUpdate();

    public void ManualUp() { }

    static bool IsIgnoreMouse() => Global.i?.loc is Locale.Sport or Locale.Game;

    static bool OnWidget(Vector2 p) => UISystem.Current?.IsPointerOverUI(p) ?? false;

    Vector2? lastMousePosition;

    void FingerUpdate()
    {
        if (MobileNative.ClickExit()) return;
        // The mouse drag feeds the frisbee throw's direction.
        FingerTouch.TrackMouse(ref lastMousePosition);
        var touches = Input.Touches;
        for (var k = 0; k < touches.Count; k++)
        {
            var t = touches[k];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // A touch on a widget is the window's alone; the other fingers of the frame still count.
                    if (OnWidget(t.Position)) { GameLog.Log("[FingerManager.FingerUpdate] touch on the interface"); continue; }
                    FingerTouchBegan(t);
                    break;
                case TouchPhase.Moved: FingerTouchMoved(t); break;
                case TouchPhase.Ended or TouchPhase.Canceled: FingerTouchEnded(t); break;
            }
        }
    }

    static Vector3 Screen(Touch t) => new(t.Position.X, t.Position.Y, 0);

    void FingerTouchBegan(Touch t)
    {
        if (OnWidget(t.Position)) return;
        var ray = GameUtils.GetRay(Screen(t));
        shitGo = null;
        foreach (var h in Physics.RaycastAll(ray))
        {
            if (h.Node.GetComponent<Shit>() is null && h.Node.GetComponent<Coin>() is null) continue;
            shitGo = h.Node;
            break;
        }
        var dogFirst = false;
        if (Physics.Raycast(ray, out var first))
        {
            hit = first;
            if (first.Node.Layer == Constants.LAYER_DOG)
            {
                touchDog = true;
                touchItem = false;
                dogFirst = true;
            }
            else
            {
                touchDog = false;
                touchItem = ItemManager.CheckDoubleClick(first.Node);
            }
        }
        else if (touchDog) dogFirst = true;

        if (!dogFirst && Now - lastTouchTime < DOUBLE_TAP)
        {
            lastTouchTime = 0;
            if (IsIgnoreMouse()) return;
            if (touchItem)
            {
                if (!Physics.Raycast(ray, out var again)) return;
                var dbl = FingerTouch.fromTouch(t);
                dbl.hitStartPos = again.Point;
                again.Node.SendMessage("DoubleClick", dbl);
                return;
            }
            DogMgr.Seek2Camera();
            SoundManager.Instance.PlaySound(SoundManager.SOUND_WHISTLE, false);
        }
        lastTouchTime = Now;

        if (!Physics.Raycast(ray, out var down)) return;
        var go = down.Node;
        if (go.Layer == LAYER_SWALLOW) { GameLog.Log(""); return; }
        GameLog.Log("[FingerManager] Down: " + go.Name);
        touchDog = go.Layer == Constants.LAYER_DOG
            || (Global.i?.itemTier is { } tier && go.Parent == tier && ItemManager.CheckDoubleClick(go));
        var finger = new Finger { touch = t, shitGo = shitGo };
        finger.colliders.Add(down.Collider);
        fingers.Add(finger);
        if (Global.i?.GoMouseDown(go, Screen(t)) == true || IsIgnoreMouse()) return;
        var evt = FingerTouch.fromTouch(t);
        evt.hitStartPos = down.Point;
        Target(finger, go).SendMessage("FingerBegin", evt);
    }

    // The finger's own dropping or coin takes its events, unless it is the object itself.
    static Node Target(Finger f, Node go) => f.shitGo is { IsDestroyed: false } s && s != go ? s : go;

    static bool Alive(Collider c) => !c.IsDestroyed && c.IsAttached && !c.Node.IsDestroyed;

    void FingerTouchMoved(Touch t)
    {
        foreach (var f in fingers.ToArray())
        {
            if (f.touch.FingerId != t.FingerId) continue;
            f.moved = true;
            foreach (var c in f.colliders)
            {
                if (!Alive(c)) continue;
                if (Global.i?.GoMouseMove(c.Node, Screen(t)) == true || IsIgnoreMouse()) continue;
                Target(f, c.Node).SendMessage("FingerMove", FingerTouch.fromTouch(t));
            }
        }
    }

    void FingerTouchEnded(Touch t)
    {
        var hits = Physics.RaycastAll(GameUtils.GetRay(Screen(t)));
        for (var k = 0; k < fingers.Count;)
        {
            var f = fingers[k];
            if (f.touch.FingerId != t.FingerId) { k++; continue; }
            foreach (var c in f.colliders)
            {
                if (!Alive(c)) continue;
                var over = hits.Any(h => h.Collider == c);
                if (Global.i?.GoMouseUp(c.Node, Screen(t)) == true || IsIgnoreMouse()) continue;
                Target(f, c.Node).SendMessage(over ? "FingerEnd" : "FingerCancel", FingerTouch.fromTouch(t));
            }
            // The last finger fills the gap and is examined next.
            fingers[k] = fingers[^1];
            fingers.RemoveAt(fingers.Count - 1);
        }
    }
}
