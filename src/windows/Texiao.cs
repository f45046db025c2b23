/*
 * Runs two independent effects, each reached through its static i, which is null before Awake and
 * after its object is destroyed. Play starts or restarts a ten-second timer, and Update ends the
 * effect when the time is up. Texiao moves the pictures in tts itself, using one entry per picture
 * in each of its four arrays; TexiaoAll loads a ready-made effect and only shows and hides it.
 */
using System.Numerics;

namespace Pawbright.Windows;

/// <summary>A shower of spinning pictures that fall across the screen for ten seconds of real time.</summary>
public sealed class Texiao : Behaviour
{
    public const float PlaySeconds = 10f;

    private static Texiao? _i;

    public static Texiao? i => _i is { IsDestroyed: false } t ? t : null;

    public bool isPlaying;
    public float startTime;
    public Texture2D? tt;
    public Node[] tts = [];
    public int[] moveXArr = [], moveYArr = [], scaleArr = [], rotateArr = [];
    public int moveCnt;

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field, so the end of an older one does not drop
        // its successor.
        if (_i == this) _i = null;
    }

    public void Play(string itemId, int direct)
    {
        Node.SetActive(true);
        Enabled = true;
        isPlaying = true;
        startTime = (float)World.Time.RealtimeSinceStartup;
        // The per-picture tables come with the effect object; one set short of pictures must not stop the show.
        Fit(ref moveXArr);
        Fit(ref moveYArr);
        Fit(ref scaleArr);
        Fit(ref rotateArr);
        for (var n = 0; n < tts.Length; n++)
        {
            var y = CommonUtils.GetRandomInt(300, 1200);
            // Direction 1 starts towards the left and drifts right, 2 starts around the middle and
            // falls straight, and 3 starts towards the right and drifts left. Another value leaves
            // the positions and sideways speeds as they were.
            int? x = direct switch
            {
                1 => CommonUtils.GetRandomInt(-800, 100),
                2 => CommonUtils.GetRandomInt(-450, 450),
                3 => CommonUtils.GetRandomInt(-100, 800),
                _ => null,
            };
            if (x is { } px) tts[n].LocalPosition = new Vector3(px, y, 0);
        }
        for (var n = 0; n < tts.Length; n++)
        {
            switch (direct)
            {
                case 1: moveXArr[n] = CommonUtils.GetRandomInt(30, 50); break;
                case 2: moveXArr[n] = 0; break;
                case 3: moveXArr[n] = CommonUtils.GetRandomInt(-50, -30); break;
            }
            moveYArr[n] = -CommonUtils.GetRandomInt(30, 50);
        }
        for (var n = 0; n < tts.Length; n++)
        {
            scaleArr[n] = CommonUtils.GetRandomInt(30, 100);
            var s = tts[n].LocalScale;
            tts[n].LocalScale = new Vector3(scaleArr[n], scaleArr[n], s.Z);
        }
        for (var n = 0; n < tts.Length; n++) rotateArr[n] = CommonUtils.GetRandomInt(10, 20);
    }

    void Fit(ref int[] arr)
    {
        // Arrays only grow; existing entries are kept and new ones start at 0.
        if (arr.Length < tts.Length) Array.Resize(ref arr, tts.Length);
    }

    protected override void Update()
    {
        if (!isPlaying) return;
        if (World.Time.RealtimeSinceStartup - startTime >= PlaySeconds)
        {
            isPlaying = false;
            Enabled = false;
            startTime = 0;
            Node.SetActive(false);
            return;
        }
        // Each frame moves by one fixed step, however long the frame took: at a step of 0.02, a
        // speed of 40 moves a picture 0.8 units.
        var step = World.Time.FixedDeltaTime;
        for (var n = 0; n < tts.Length; n++)
        {
            var p = tts[n].LocalPosition;
            // Sideways drift begins only once a picture has fallen below 350, so one starting
            // higher first drops straight down.
            if (p.Y < 350) p.X += moveXArr[n] * step;
            p.Y += moveYArr[n] * step;
            tts[n].LocalPosition = p;
            // Values of about 10 to 20 turn the picture by about 1 to 2 per frame.
            tts[n].Rotate(new Vector3(0, 0, rotateArr[n] * 0.1f));
        }
    }
}

/// <summary>A particle effect chosen by the gift's item id, over a background picture, for ten seconds.</summary>
public sealed class TexiaoAll : Behaviour
{
    public const string EffectPath = "Texture/Texiao/Res/prefab/";

    private static TexiaoAll? _i;

    public static TexiaoAll? i => _i is { IsDestroyed: false } t ? t : null;

    public bool isPlaying;
    public float startTime;
    public Node? goPraticle;
    public Node? ttPraticleBG;
    public string playId = "";

    protected override void Awake() => _i = this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    public void Play(string itemId)
    {
        isPlaying = true;
        startTime = (float)World.Time.RealtimeSinceStartup;
        // A repeated id reuses the hidden effect, while a new id destroys the old one before
        // loading its own. If GetGo returns null, only the background is shown.
        if (itemId != playId)
        {
            goPraticle?.DestroyImmediate();
            goPraticle = Store.i.GetGo(EffectPath + itemId, Node);
            if (goPraticle is not null)
            {
                goPraticle.SetActive(true);
                goPraticle.LocalPosition = Vector3.Zero;
            }
        }
        goPraticle?.SetActive(true);
        ttPraticleBG?.SetActive(true);
        playId = itemId;
    }

    protected override void Update()
    {
        if (!isPlaying || World.Time.RealtimeSinceStartup - startTime < Texiao.PlaySeconds) return;
        isPlaying = false;
        startTime = 0;
        // The effect ends with its timer: nothing else would take the particles and the background away.
        goPraticle?.SetActive(false);
        ttPraticleBG?.SetActive(false);
    }
}
