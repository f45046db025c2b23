using System.Numerics;

namespace Pawbright.Home;

// Shaking a touched placed piece by its item's shake type.
public static partial class ItemManager
{
    /// <summary>Placed objects shaking now, by name.</summary>
    public static readonly HashSet<string> shakeDict = new(StringComparer.Ordinal);

    public static void ShakeItem(Node tf) => ShakeItem(tf, PaintMgr.i.GetAnyData(tf.Name)?.std?.shakeType ?? 0);

    /// <summary>Type 0 or a piece already shaking: nothing; 3 swings the swing; any other rocks the piece for ten swings.</summary>
    public static void ShakeItem(Node tf, int shakeType)
    {
        if (shakeType == 0 || shakeDict.Contains(tf.Name)) return;
        if (shakeType == 3) tf.GetComponent<Qiuqian>()?.Shake();
        else
        {
            shakeDict.Add(tf.Name);
            (tf.GetComponent<ShakeSwing>() ?? tf.AddComponent<ShakeSwing>()).Begin();
        }
        SoundManager.Instance.PlaySound(SoundManager.SOUND_SHAKE_ITEM, false);
    }
}

/// <summary>Ten swings about the forward axis, each smaller, then the piece stands as before.</summary>
public sealed class ShakeSwing : Behaviour
{
    public const int Swings = 10;
    public const float Amplitude = 6, SwingSeconds = 0.08f;

    Quaternion rest;
    float t;
    bool running;

    public void Begin()
    {
        rest = Node.LocalRotation;
        t = 0;
        running = true;
    }

    protected override void Update()
    {
        if (!running) return;
        t += World.Time.DeltaTime;
        var swing = t / SwingSeconds;
        if (swing >= Swings)
        {
            Node.LocalRotation = rest;
            running = false;
            ItemManager.shakeDict.Remove(Node.Name);
            return;
        }
        var angle = Amplitude * (1 - swing / Swings) * MathF.Sin(swing * MathF.PI);
        Node.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
    }

    protected override void OnDestroy() => ItemManager.shakeDict.Remove(Node.Name);
}
