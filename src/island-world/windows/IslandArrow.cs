using System.Collections;
using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The arrow over the own avatar after a dig: points at the prize along the ground and fills the bars of its
/// signal class one, two, three, five times over, then hides.
/// </summary>
public sealed class IslandArrow : Behaviour
{
    public bool playSingalAnim;
    public int singalIndex;

    public const float StepSeconds = 0.5f;
    public const int Cycles = 5, Bars = 3;

    Routine? running;

    public void PlayAnim(int index)
    {
        playSingalAnim = true;
        var groups = Node.Children.Take(3).ToList();
        for (var k = 0; k < groups.Count; k++) groups[k].SetActive(k == index);
        singalIndex = index;
        Node.SetActive(true);
        if (running is { IsDone: false }) running.Stop();
        running = StartRoutine(SingalAnim());
        var prize = IslandWindows.SceneData?.AwardPos ?? Vector3.Zero;
        var own = IslandWindows.World?.GetSelfEntityPos() ?? Vector3.Zero;
        var dir = new Vector3(prize.X - own.X, 0, prize.Z - own.Z);
        // With the prize right below, the arrow keeps the way it faced.
        if (dir.Length() > 0.00001f) Node.Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    IEnumerator SingalAnim()
    {
        int s = 0, c = 0;
        while (true)
        {
            if (Node.Children.ElementAtOrDefault(singalIndex) is { } group)
            {
                var bars = group.Children.Take(Bars).ToList();
                for (var j = 0; j < bars.Count; j++) bars[j].SetActive(j <= s);
            }
            if (++s == Bars)
            {
                s = 0;
                c++;
            }
            yield return new WaitForSeconds(StepSeconds);
            if (c < Cycles) continue;
            Node.SetActive(false);
            playSingalAnim = false;
            yield break;
        }
    }
}
