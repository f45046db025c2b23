using System.Numerics;

namespace Pawbright.Home;

/// <summary>A decoration floating about the yard: kept at height 40, pushed on every 20 s or when it strays.</summary>
public class FlyItem : ItemBase
{
    public BagItem? item;

    /// <summary>The decoration starts right in front of the yard camera.</summary>
    public bool focus;

    public float preFreshTime, preAddForceTime;

    static float Now => (float)(GameHost.Current?.Time.Time ?? 0);

    public override void AwakeFunc()
    {
        base.AwakeFunc();
        preFreshTime = Now;
    }

    public override void StartFunc()
    {
        base.StartFunc();
        var b = Node.GetComponent<Rigidbody>() ?? Node.AddComponent<Rigidbody>();
        b.UseGravity = false;
        b.IsKinematic = false;
        b.Mass = 1;
    }

    public void SetData(BagItem data) => item = data;

    public void SetPos()
    {
        var s = House.i.yardScope ?? [0, 0, 0, 1];
        var z = CommonUtils.GetRandomInt(s[2], Math.Max(s[2] + 1, s[3]));
        var x = House.i.yardCam?.LocalPosition.X ?? 0;
        if (!focus) x += CommonUtils.GetRandomInt(-400, 400);
        Node.LocalPosition = new Vector3(x, 40, z);
    }

    /// <summary>The way back into the yard: -1, 0 or +1 along x (100 inside its ends) and along z.</summary>
    public static (int dx, int dz) Stray(Vector3 p, int[] s) =>
        (p.X > s[1] - 100 ? -1 : p.X < s[0] + 100 ? 1 : 0, p.Z > s[3] ? -1 : p.Z < s[2] ? 1 : 0);

    /// <summary>The push for a strength r and angle a, turned back toward the yard where it strays.</summary>
    public static Vector3 Push(float r, float a, int dx, int dz)
    {
        var sx = r * MathF.Sin(a);
        var cz = r * MathF.Cos(a);
        return new Vector3(dx == 0 ? sx : dx * MathF.Abs(sx), 0, dz == 0 ? cz : dz * MathF.Abs(cz));
    }

    protected override void Update()
    {
        if (Now - preFreshTime < 1) return;
        Node.LocalRotation = Quaternion.Identity;
        preFreshTime = Now;
        if (House.i.yardScope is not { Length: 4 } s) return;
        var (dx, dz) = Stray(Node.Position, s);
        Node.Position = Node.Position with { Y = 40 };
        var due = preAddForceTime == 0 || Now - preAddForceTime > 20;
        if (dx == 0 && dz == 0 && !due) return;
        var b = Node.GetComponent<Rigidbody>();
        if (b is null) return;
        b.Velocity = Vector3.Zero;
        preAddForceTime = Now;
        var r = -6 + 7 * CommonUtils.GetRandomInt(100) / 100f;
        var a = (float)CommonUtils.GetRandomInt(0, 360);
        b.AddForce(Push(r, a, dx, dz), ForceMode.Impulse);
    }
}
