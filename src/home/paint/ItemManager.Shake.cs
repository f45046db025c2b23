using System.Numerics;

namespace Pawbright.Home;

// Shaking a touched placed piece (and the mailbox, trees, producers, a bed a dog leaves) by its shake type.
public static partial class ItemManager
{
    /// <summary>The objects shaking now, by name; at most one record a name.</summary>
    public static readonly Dictionary<string, ShakeItem> shakeItemDict = new(StringComparer.Ordinal);

    public static void ShakeItem(Node tf) => ShakeItem(tf, PaintMgr.i.GetAnyData(tf.Name)?.std?.shakeType ?? 0);

    /// <summary>Type 0 or an object already shaking: nothing; 3 swings the swing; any other rocks it for ten swings.</summary>
    public static void ShakeItem(Node tf, int shakeType)
    {
        if (shakeType == 0 || shakeItemDict.ContainsKey(tf.Name)) return;
        if (shakeType == SHAKE_AMIN) tf.GetComponent<Qiuqian>()?.Shake();
        else shakeItemDict[tf.Name] = new ShakeItem { tf = tf, shakeType = shakeType };
        SoundManager.Instance.PlaySound(SoundManager.SOUND_SHAKE_ITEM, false);
    }

    public static void UpdateShake()
    {
        if (shakeItemDict.Count == 0) return;
        foreach (var name in shakeItemDict.Keys.ToList())
        {
            var s = shakeItemDict[name];
            if (s.tf is not { IsDestroyed: false } tf)
            {
                shakeItemDict.Remove(name);
                continue;
            }
            if (s.shakeType is not (SHAKE_AIXS_X or SHAKE_AIXS_Z or SHAKE_AMIN))
            {
                shakeItemDict.Remove(name);
                continue;
            }
            if (s.Step(tf.EulerAngles, out var angles)) shakeItemDict.Remove(name);
            tf.EulerAngles = angles;
            var axis = s.shakeType == SHAKE_AIXS_X ? Vector3.UnitX : Vector3.UnitZ;
            tf.Rotation = Quaternion.CreateFromAxisAngle(axis, s.angle * Clock.deltaTime) * tf.Rotation;
        }
    }
}

/// <summary>One shaking object: turn rate (radians a second, its sign the direction), swings left, the way it turns.</summary>
public sealed class ShakeItem
{
    public Node? tf;
    public float angle = 1;
    public int cnt = 10;
    public int flag = 1;
    public int shakeType;

    /// <summary>
    /// The bounce test on the world angles (degrees, 0 to under 360): the limit shrinks with the swings left; the
    /// angles to write back come out; true when the tenth bounce ended the shake (the angles then all 0).
    /// </summary>
    public bool Step(Vector3 euler, out Vector3 angles)
    {
        var a = shakeType switch { ItemManager.SHAKE_AIXS_X => euler.X, ItemManager.SHAKE_AIXS_Z => euler.Z, _ => 0f };
        var b = (float)(cnt * 5 / 10);
        var bounce = false;
        if (flag == 1 && b <= a && a < 180)
        {
            a = b - 0.01f;
            bounce = true;
        }
        else if (flag == -1 && 180 < a && a < 360 - b)
        {
            a = 360 - b + 0.01f;
            bounce = true;
        }
        var done = false;
        if (bounce)
        {
            angle = -angle;
            cnt--;
            flag = -flag;
            if (cnt <= 0)
            {
                euler = Vector3.Zero;
                a = 0;
                angle = 0;
                done = true;
            }
        }
        angles = shakeType switch
        {
            ItemManager.SHAKE_AIXS_X => euler with { X = a },
            ItemManager.SHAKE_AIXS_Z => euler with { Z = a },
            _ => euler,
        };
        return done;
    }
}
