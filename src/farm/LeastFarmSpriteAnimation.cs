namespace Pawbright.Farm;

/// <summary>A frame-by-frame picture animation on a texture widget: its frames once a loop, as many loops as asked (0: for good).</summary>
// The farm's own animation, in the form the family tree's watering needs until the farm keeps it.
public sealed class FarmSpriteAnimation : Behaviour
{
    public Texture2D[] frames = [];
    public UITexture? target;
    public float framesPerSecond = 8;

    /// <summary>Loops to play before the animation hides itself; 0 plays without end.</summary>
    public int loops = 1;

    public int loopCount;
    float elapsed;

    /// <summary>Plays again from the first frame.</summary>
    public void Restart()
    {
        Node.SetActive(true);
        loopCount = 0;
        elapsed = 0;
        Show(0);
    }

    void Show(int k)
    {
        if (target is not null && k < frames.Length) target.MainTexture = frames[k];
    }

    protected override void Update()
    {
        if (frames.Length == 0) return;
        elapsed += Clock.deltaTime;
        var k = (int)(elapsed * framesPerSecond);
        if (k >= frames.Length)
        {
            loopCount++;
            if (loops > 0 && loopCount >= loops)
            {
                Node.SetActive(false);
                return;
            }
            elapsed = 0;
            k = 0;
        }
        Show(k);
    }
}
