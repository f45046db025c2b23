namespace Pawbright.Farm;

/// <summary>A flip-book on a sprite: the atlas's sprites whose names start with a prefix, at a frame rate, a few loops, then off.</summary>
public class FarmSpriteAnimation : Behaviour
{
    public int mFPS = 30;
    public string mPrefix = "";
    public UISprite? mSprite;
    public float mDelta;
    public int mIndex;
    public List<string> mSpriteNames = [];
    public int maxLoopCounts = 1;
    public int loopCount;

    /// <summary>A flip-book of pictures instead of atlas sprites: shown on the target texture widget in turn.</summary>
    public Texture2D[] frames = [];
    public UITexture? target;

    public int loops
    {
        get => maxLoopCounts;
        set => maxLoopCounts = value;
    }

    public int framesPerSecond
    {
        get => mFPS;
        set => mFPS = value;
    }

    public string namePrefix
    {
        get => mPrefix;
        set
        {
            if (mPrefix == value) return;
            mPrefix = value;
            RebuildSpriteList();
        }
    }

    protected override void Start() => RebuildSpriteList();

    public void RebuildSpriteList()
    {
        mSprite ??= GetComponent<UISprite>();
        mSpriteNames.Clear();
        if (mSprite?.Atlas is not { } atlas) return;
        mSpriteNames.AddRange(atlas.Names.Where(n => mPrefix.Length == 0 || n.StartsWith(mPrefix, StringComparison.Ordinal)));
        mSpriteNames.Sort(StringComparer.Ordinal);
    }

    public void Restart()
    {
        Node.SetActive(true);
        loopCount = 0;
        mIndex = 0;
        if (frames.Length > 0 && target is not null) target.MainTexture = frames[0];
    }

    int FrameCount => frames.Length > 0 ? frames.Length : mSpriteNames.Count;

    protected override void Update() => Step(Clock.deltaTime);

    /// <summary>One frame's time: the next sprite once a frame's worth has gathered; off after the last loop.</summary>
    public void Step(float dt)
    {
        if (FrameCount < 2) return;
        mDelta += dt;
        if (mFPS < 1)
        {
            if (mDelta <= 0) return;
            mDelta = 0;
        }
        else
        {
            var rate = 1f / mFPS;
            if (mDelta <= rate) return;
            mDelta = rate > 0 ? mDelta - rate : 0;
        }
        if (++mIndex >= FrameCount)
        {
            mIndex = 0;
            if (++loopCount >= maxLoopCounts)
            {
                Node.SetActive(false);
                return;
            }
        }
        if (frames.Length > 0)
        {
            if (target is not null) target.MainTexture = frames[mIndex];
            return;
        }
        if (mSprite is null) return;
        mSprite.SpriteName = mSpriteNames[mIndex];
        mSprite.MakePixelPerfect();
    }
}
