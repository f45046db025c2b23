using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;

namespace Pawbright.Bench;

/// <summary>Ten pairs of the bench's dogs in visit interactions, one after another: hug, lick, smell, stand up, cow.</summary>
public static class BehaviourPairs
{
    static readonly string[] Cycle = ["cmd_ia_hug", "cmd_ia_lick", "cmd_ia_smell", "cmd_ia_standup", "cmd_ia_cow"];

    public static List<(Node acting, Node partner)> Make(List<Node> dogs)
    {
        DataFactory.VisitUserId = "2";
        var pairs = new List<(Node, Node)>();
        for (var i = 1; i + 2 < dogs.Count && pairs.Count < 10; i += 4) pairs.Add((dogs[i], dogs[i + 2]));
        return pairs;
    }

    /// <summary>A pair whose acting dog stands again starts its next interaction; the selected pair is the one starting.</summary>
    public static void Keep(List<(Node acting, Node partner)> pairs, int frame)
    {
        for (var k = 0; k < pairs.Count; k++)
        {
            var (a, p) = pairs[k];
            if (DataFactory.GetData<CmdData>(a.Name)!.NowState != "stand") continue;
            InterUI.mySltName = a.Name;
            InterUI.tarSltName = p.Name;
            AnimationManager.PlayTargetAnimation(a, Cycle[(frame / 60 + k) % Cycle.Length]);
        }
    }

    /// <summary>How many pairs are in an interaction now.</summary>
    public static int Interacting(List<(Node acting, Node partner)> pairs) =>
        pairs.Count(pr => DataFactory.GetData<CmdData>(pr.acting.Name)!.NowCmdBaseData?.type == "7");
}
