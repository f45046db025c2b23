/*
 * Scrolls the street and decides which store index stands where. Update turns the scene's velocity
 * into a shift, and MoveUnit applies it to both segments; on a wrap, Renumber gives the moved
 * segment the three indices next to the other's. Renumber also sets CanHeadRight and CanHeadLeft,
 * which Update reads on later frames, so this class changes them only at a wrap. After a move,
 * CheckShowHomeInfo chooses the house whose card is shown. arrZone1 and arrZone2 must match house1
 * and house2 slot by slot.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>
/// The street's two segments of three houses. They leapfrog as they pass ±1000 and are renumbered, so six
/// houses show any number of stores; street indices grow toward −x.
/// </summary>
public sealed class ZoneUnit : Behaviour
{
    public const int UNIT_ZONE_CNT = 3;
    public const float m_unitX = 1000, m_unitY = 0, m_unitZ = 0;
    /// <summary>Past this many indices beyond either end the street stops scrolling that way.</summary>
    public const int END_MARGIN = 15;

    public ZoneItem[] house1 = new ZoneItem[UNIT_ZONE_CNT], house2 = new ZoneItem[UNIT_ZONE_CNT];
    public int[] arrZone1 = new int[UNIT_ZONE_CNT], arrZone2 = new int[UNIT_ZONE_CNT];
    public float[] m_posX = [-260, 0, 260];
    public Node? Unit1, Unit2;

    protected override void Awake() => SetStart(0);

    protected override void Update()
    {
        if (AuctionStreetScene.i is not { } s || !s.IsMoving) return;
        // Only the current direction is tested, so a street stopped at one end can still be
        // scrolled back the other way.
        if ((s.IsHeadingRight && s.CanHeadRight) || (!s.IsHeadingRight && s.CanHeadLeft)) MoveUnit(s.fVelocity * -10);
    }

    static float X(Node? n) => n?.LocalPosition.X ?? 0;

    static void SetX(Node? n, float x)
    {
        if (n is not null) n.LocalPosition = new Vector3(x, m_unitY, m_unitZ);
    }

    public void MoveUnit(float d)
    {
        float a = X(Unit1), b = X(Unit2);
        SetX(Unit1, a + d);
        SetX(Unit2, b + d);
        // The tests use the positions from before the shift. With a = 1003 and b = 3, Unit1 goes
        // to -997 and Unit2 is set to 3, exactly one width apart, so rounding can't open a gap
        // between them.
        if (a > m_unitX)
        {
            SetX(Unit1, a - 2 * m_unitX);
            SetX(Unit2, a - m_unitX);
            SetInfoHouse1(true);
        }
        else if (b > m_unitX)
        {
            SetX(Unit2, b - 2 * m_unitX);
            SetX(Unit1, b - m_unitX);
            SetInfoHouse2(true);
        }
        else if (a < -m_unitX)
        {
            SetX(Unit1, a + 2 * m_unitX);
            SetX(Unit2, a + m_unitX);
            SetInfoHouse1(false);
        }
        else if (b < -m_unitX)
        {
            SetX(Unit2, b + 2 * m_unitX);
            SetX(Unit1, b + m_unitX);
            SetInfoHouse2(false);
        }
        CheckShowHomeInfo();
    }

    public void SetInfoHouse1(bool bInc) => Renumber(arrZone1, arrZone2, house1, bInc);

    public void SetInfoHouse2(bool bInc) => Renumber(arrZone2, arrZone1, house2, bInc);

    void Renumber(int[] mine, int[] other, ZoneItem[] houses, bool bInc)
    {
        // Going up, the segment continues after the other's last index: 2, 3, 4 gives 5, 6, 7.
        // Going down, it ends just before the other's first: 2, 3, 4 gives -1, 0, 1.
        for (var k = 0; k < UNIT_ZONE_CNT; k++) mine[k] = bInc ? other[UNIT_ZONE_CNT - 1] + 1 + k : other[0] - UNIT_ZONE_CNT + k;
        if (AuctionStreetScene.i is { } s)
        {
            // Both directions are opened again first, so a stop set at one end is lifted once a
            // wrap happens away from it.
            s.CanHeadRight = s.CanHeadLeft = true;
            var max = AuctionStreetMgr.i.m_nMaxIdx;
            foreach (var n in mine)
            {
                // With a max of 20, the street stops heading right once a segment receives index
                // 35. The break keeps the notice to one per wrap.
                if (s.IsHeadingRight && n >= max + END_MARGIN)
                {
                    s.CanHeadRight = false;
                    NoticeUi.iNote(LangMgr.GetMsgContent("end"));
                    break;
                }
                if (!s.IsHeadingRight && n <= -END_MARGIN)
                {
                    s.CanHeadLeft = false;
                    NoticeUi.iNote(LangMgr.GetMsgContent("end"));
                    break;
                }
            }
        }
        for (var k = 0; k < UNIT_ZONE_CNT; k++) houses[k]?.SetZoneInfo(mine[k]);
    }

    /// <summary>Every house re-reads the store at the index it shows.</summary>
    public void Refresh()
    {
        for (var k = 0; k < UNIT_ZONE_CNT; k++)
        {
            house1[k]?.SetZoneInfo(arrZone1[k]);
            house2[k]?.SetZoneInfo(arrZone2[k]);
        }
    }

    /// <summary>The first house, by segments in turn, whose viewport x lies in the card's band gets the card; none hides it.</summary>
    public void CheckShowHomeInfo()
    {
        // With no camera the card is left as it is, neither moved nor hidden.
        if (Global.i?.actCamera?.GetComponent<Camera>() is not { } cam) return;
        for (var k = 0; k < UNIT_ZONE_CNT; k++)
            foreach (var h in new[] { house1[k], house2[k] })
            {
                if (h is null) continue;
                var v = cam.WorldToViewportPoint(h.Node.Position);
                if (v.X >= AuctionStreetScene.F_SCR_LEFT && v.X <= AuctionStreetScene.F_SCR_RIGHT)
                {
                    h.OnPoint(v.X * Screen.Width);
                    return;
                }
            }
        AuctionStreetUI.ins?.HideHomeInfo();
    }

    public void SetStart(int n)
    {
        SetStartPostion(0);
        SetStartData(n, 1);
    }

    public void SetStartPostion(int pos)
    {
        // Positions outside 0 to 2, the slots of m_posX, are ignored. Position 0 puts Unit1 at
        // -260 and Unit2 one width further, at 740.
        if (pos is < 0 or > 2) return;
        SetX(Unit1, m_posX[pos]);
        SetX(Unit2, m_posX[pos] + m_unitX);
    }

    /// <summary>
    /// Index n goes to the middle house of the first segment. For n = 0 the first segment holds -1,
    /// 0, 1 and the second -4, -3, -2, so the lower indices stand at the larger x, as Renumber
    /// expects.
    /// </summary>
    public void SetStartData(int n, int unit)
    {
        for (var k = 0; k < UNIT_ZONE_CNT; k++)
        {
            arrZone1[k] = n - 1 + k;
            arrZone2[k] = n - 4 + k;
        }
        // The lowest and highest index on show after this start: -4 and 1 for n = 0.
        AuctionStreetMgr.i.m_nHeadIndx = n - 4;
        AuctionStreetMgr.i.m_nRailIndx = n + 1;
        for (var k = 0; k < UNIT_ZONE_CNT; k++)
        {
            house1[k]?.SetZoneInfo(arrZone1[k]);
            house2[k]?.SetZoneInfo(arrZone2[k]);
        }
        house1[1]?.OnPoint(Screen.Width / 2);
    }

    /// <summary>
    /// House ids count from 1 across both segments, so 5 reads arrZone2[1].
    /// </summary>
    public int GetPostCode(int houseId) => houseId switch
    {
        >= 1 and <= 3 => arrZone1[houseId - 1],
        >= 4 and <= 6 => arrZone2[houseId - 4],
        _ => -1,
    };
}
