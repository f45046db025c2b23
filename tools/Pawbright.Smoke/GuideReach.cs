using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// What a player's finger meets on the guide's screen: the widget the arrow points at, a point where a tap
/// reaches a widget, the own dog's screen point. The roads and tests check the guide's steps with it.
/// </summary>
public static class GuideReach
{
    static bool Within(Node hit, Node target)
    {
        for (var n = hit; n is not null; n = n.Parent) if (n == target) return true;
        return false;
    }

    /// <summary>The arrow's anchor in screen pixels from the top left, and its direction; none without an arrow.</summary>
    public static (Vector2 At, int Direct)? Arrow()
    {
        if (GuideUI.i is not { isArrowOn: true } g) return null;
        var pos = g.vOrgArrowPos;
        return (new Vector2(pos.X / 100f * Screen.Width, (1 - pos.Y / 100f) * Screen.Height), g.nArrowDirect);
    }

    /// <summary>
    /// Whether the arrow points at <paramref name="target"/>: going from its anchor the way it points, the first
    /// widget met that is neither the guide's own nor a surface the target lies on (a list's drag area) is the
    /// target. Else what it meets instead, in words.
    /// </summary>
    public static string? PointsAt(Node target, string what)
    {
        if (Arrow() is not var (at, direct) || UISystem.Current is not { } ui) return $"no arrow points at {what}";
        var step = direct switch { 0 => new Vector2(0, 1), 1 => new Vector2(-1, 0), 2 => new Vector2(0, -1), _ => new Vector2(1, 0) };
        for (var k = 0; k < 200; k += 4)
        {
            if (ui.Raycast(at + step * k) is not { } hit || Within(hit, GuideUI.i!.Node) || (hit != target && Within(target, hit))) continue;
            return Within(hit, target) ? null : $"the arrow at {at} (direction {direct}) meets {hit.Name}, not {what}";
        }
        return $"the arrow at {at} (direction {direct}) points at nothing, not at {what}";
    }

    /// <summary>A screen point where a tap reaches <paramref name="target"/> with nothing on top of it; none when it is covered or off screen.</summary>
    public static Vector2? TapPoint(Node target)
    {
        if (UISystem.Current is not { } ui) return null;
        for (var y = 4f; y < Screen.Height; y += 8)
            for (var x = 4f; x < Screen.Width; x += 8)
                if (ui.Raycast(new Vector2(x, y)) is { } hit && Within(hit, target)) return new Vector2(x, y);
        return null;
    }

    /// <summary>The own dog's screen point a little above its feet; none without a dog or camera.</summary>
    public static Vector2? Dog()
    {
        if (DogMgr.i.iDogScript?.Node is not { } dog || Global.i?.actCamera?.GetComponent<Camera>() is not { } cam) return null;
        var p = cam.WorldToScreenPoint(dog.Position + new Vector3(0, 8, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Why the own dog cannot be stroked where it stands (off screen, under a widget); none when a finger reaches it.</summary>
    public static string? DogReachable()
    {
        if (Dog() is not { } at) return "no dog in the room";
        if (at.X <= 0 || at.X >= Screen.Width || at.Y <= 0 || at.Y >= Screen.Height) return $"the dog stands off screen at {at}";
        return UISystem.Current?.Raycast(at) is { } over ? $"the dog at {at} is under {over.Name}" : null;
    }

    /// <summary>A floor point inside the guide's hole where a tap reaches the house; none when there is none.</summary>
    public static Vector2? FloorInHole()
    {
        if (House.i?.floor is not { } floor || UISystem.Current is not { } ui) return null;
        for (var y = 0.9f; y > 0.3f; y -= 0.03f)
            for (var x = 0.3f; x < 0.7f; x += 0.05f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == floor && !ui.IsPointerOverUI(p)) return p;
            }
        return null;
    }

    /// <summary>
    /// A screen point where a tap reaches the dog's part of that name: the first scene object under it is that part
    /// and no widget covers it. None when the body or the view hides the part.
    /// </summary>
    public static Vector2? PartPoint(Node dog, string part, out string why)
    {
        why = "the dog has no " + part;
        if (dog.SelfAndDescendants().FirstOrDefault(n => n.Name == part) is not { } cube || cube.GetComponent<BoxCollider>() is not { } box) return null;
        if ((Global.ActiveCamera ?? Camera.Main) is not { } cam)
        {
            why = "no camera";
            return null;
        }
        // The box's corners on screen bound where to look.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var k = 0; k < 8; k++)
        {
            var corner = box.Center + box.Size * new Vector3((k & 1) - 0.5f, ((k >> 1) & 1) - 0.5f, ((k >> 2) & 1) - 0.5f);
            var s = cam.WorldToScreenPoint(cube.TransformPoint(corner));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        var hidden = "";
        for (var y = min.Y; y <= max.Y; y += 2)
            for (var x = min.X; x <= max.X; x += 2)
            {
                var p = new Vector2(x, y);
                if (x < 2 || y < 2 || x > Screen.Width - 2 || y > Screen.Height - 2) continue;
                if (!Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit)) continue;
                if (hit.Node != cube)
                {
                    hidden = hit.Node.Name;
                    continue;
                }
                if (UISystem.Current?.Raycast(p) is { } over)
                {
                    hidden = over.Name;
                    continue;
                }
                return p;
            }
        why = hidden.Length > 0 ? $"hidden by {hidden} (dog at {dog.Position} facing {dog.Forward})" : $"off screen ({min} to {max})";
        return null;
    }
}
