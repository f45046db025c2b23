/*
 * Eases a camera toward a target on each axis. The move methods only set a target, a smoothing
 * time and a flag; Update then shifts the node each frame until it is within 1 unit. Start must
 * record the placed position first, because InitPosi resets to it and derives the vertical limits
 * from it.
 */
namespace Pawbright.Home;

/// <summary>The camera of a floor or the yard: pans smoothly toward its targets and stays near the active area.</summary>
public sealed class HouseCamera : BaseCam
{
    public float initX, initY;
    public bool isInit;
    public float moveX, moveTimeX, moveSpeedX;
    public bool isMoveX;
    public float moveY, minY, maxY, moveTimeY, moveSpeedY;
    public bool isMoveY;

    protected override void Start()
    {
        isInit = true;
        initX = Node.Position.X;
        initY = Node.Position.Y;
        InitPosi();
    }

    public override void InitPosi()
    {
        if (!isInit) return;
        Node.Position = Node.Position with { X = initX, Y = initY };
        moveX = initX;
        moveY = initY;
        minY = initY - 8;
        maxY = initY + 16;
    }

    protected override void Update()
    {
        var dt = Clock.deltaTime;
        if (isMoveX)
        {
            var x = Node.Position.X;
            // Taking the reached position as the target lets the next relative move start where
            // the camera really stands.
            if (MathF.Abs(x - moveX) <= 1) { isMoveX = false; moveSpeedX = 0; moveX = x; }
            else Node.Position = Node.Position with { X = House.SmoothDamp(x, moveX, ref moveSpeedX, moveTimeX, dt) };
        }
        // Plant mode only pauses a vertical move: its flag stays set.
        if (FarmManager.bIsPlantMode || !isMoveY) return;
        var y = Node.Position.Y;
        if (MathF.Abs(y - moveY) <= 1) { isMoveY = false; moveSpeedY = 0; moveY = y; }
        else Node.Position = Node.Position with { Y = House.SmoothDamp(y, moveY, ref moveSpeedY, moveTimeY, dt) };
    }

    public override void MoveX(float delta)
    {
        MoveX2(moveX + delta);
        // Must follow MoveX2, which sets 0.3.
        moveTimeX = 0.2f;
    }

    public override void MoveX2(float tar)
    {
        moveX = House.i.ValidScopeX(tar, 15);
        isMoveX = true;
        moveTimeX = 0.3f;
    }

    public override void RevertX()
    {
        // Dragging may overshoot the area by 15; this pulls the target 10 inside. With a right
        // edge of 472 outside plant mode, 487 returns to 462.
        var t = House.i.ValidScopeX(moveX, -10);
        if (t != moveX) MoveX2(t);
    }

    public override void MoveY(float delta)
    {
        MoveY2(moveY + delta);
        moveTimeY = 0.2f;
    }

    public override void MoveY2(float tar)
    {
        isMoveY = true;
        moveY = Math.Clamp(tar, minY, maxY);
        moveTimeY = 0.3f;
    }

    public override void RevertY() { }
}
