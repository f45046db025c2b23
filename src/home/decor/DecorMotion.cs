using System.Numerics;

namespace Pawbright.Home;

/// <summary>The small motions decorations share: rocking about z, alpha pulses and parts held upright.</summary>
public static class DecorMotion
{
    /// <summary>Angle in 0..360.</summary>
    public static float Wrap(float a)
    {
        a %= 360f;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>
    /// Turns the part by s degrees about its forward axis in direction dir; after the turn its world z
    /// angle strictly between A and 90 makes the direction negative, strictly between 180 and 360 − A positive.
    /// </summary>
    public static void Rock(Node? part, float A, float s, ref int dir)
    {
        if (part is null) return;
        part.Rotate(new Vector3(0, 0, s * dir));
        var z = Wrap(part.EulerAngles.Z);
        if (z > A && z < 90) dir = -1;
        else if (z > 180 && z < 360 - A) dir = 1;
    }

    /// <summary>One step of an alpha pulse between m and 1 by s on the material's colour; the other channels stay.</summary>
    public static void Pulse(Material? mat, float m, float s, ref int d)
    {
        if (mat is null) return;
        var c = mat.GetColor(Material.ColorProperty);
        var a = c.A - s * d;
        if (a <= m) { a = m; d = -1; }
        else if (a >= 1) { a = 1; d = 1; }
        mat.SetColor(Material.ColorProperty, c with { A = a });
    }

    public static Material? MatOf(Node? part) => part?.GetComponent<MeshRenderer>()?.Material ?? part?.GetComponentInChildren<MeshRenderer>()?.Material;

    /// <summary>Keeps the part's world orientation fixed whatever its parent does.</summary>
    public static void Upright(Node? part, bool neutral = true)
    {
        if (part is null) return;
        part.Rotation = neutral ? Quaternion.Identity : Quaternion.CreateFromYawPitchRoll(0, 0, MathF.PI / 180f);
    }

    public static void SetY(Node? part, float y)
    {
        if (part is not null) part.LocalPosition = part.LocalPosition with { Y = y };
    }

    public static void ShowTexture(Node? part, Texture? tt)
    {
        if (part?.GetComponent<MeshRenderer>() is { } r) r.Material.MainTexture = tt;
    }
}
