/*
 * Ties one layout entry to the three lanes: Init gives each prop the same data and adds it to the
 * dog with the same index, so props and Sport.dogs must keep the same lane order.
 */
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>The three props of one layout entry, one per lane.</summary>
public sealed class PropGroup : MouseGo
{
    public BaseProp?[] props = new BaseProp?[3];

    public void Init(PropData data)
    {
        for (var k = 0; k < props.Length; k++)
        {
            if (props[k] is not { } p) continue;
            p.data = data;
            p.isPass = p.isRdm = false;
            Sport.i?.dogs[k]?.AddProp(p);
        }
        Node.SetActive(true);
    }

    public override void MouseDown(Node tf, Vector3 posi)
    {
        if (Sport.i is not { isRun: true } g || g.mode == SportMode.Bet) return;
        foreach (var p in props)
            if (p is not null && p.Node == tf)
            {
                // A tap on another lane's prop is swallowed.
                if (p.dog is not null && p.dog == g.iDog) p.ClickMe();
                return;
            }
    }
}
