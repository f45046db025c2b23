using System.Collections;
using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>A house of the street or a segment's scenery: its day and night textures, lamps and lights, and the store it shows.</summary>
public sealed class ZoneItem : Behaviour
{
    public Node? byPass, plant, grass, wall;
    public Texture2D? byPassTt, byPassTtN, plantTt, plantTtN, grassTt, grassTtN, wallTt, wallTtN;
    public Node[] lamps = [], lits = [];
    public Texture2D? lampTt, lampTtN;
    public int m_nIdx = 999;
    public ZoneHouse? m_ZoneHouse;
    public AuctionStoreData? m_data;

    protected override void Awake() => m_ZoneHouse = GetComponent<ZoneHouse>();

    protected override void Start() => DressLamp();

    public void SetZoneInfo(int n)
    {
        m_nIdx = n;
        m_data = AuctionStreetMgr.i.GetDataByIndex(n);
        m_ZoneHouse?.SetData(m_data, n);
    }

    /// <summary>The street window shows this house's card at the given screen x; before the window exists it tries every second.</summary>
    public void OnPoint(float x)
    {
        if (AuctionStreetUI.ins is { } ui) ui.ShowHomeInfo(m_nIdx, m_data, x, 215);
        else if (IsActiveAndEnabled) StartRoutine(PointLater(x));
    }

    IEnumerator PointLater(float x)
    {
        yield return new WaitForSeconds(1f);
        OnPoint(x);
    }

    static void Put(Node? n, Texture2D? tt)
    {
        if (n?.GetComponent<MeshRenderer>() is { } r && tt is not null) r.SharedMaterial.MainTexture = tt;
    }

    public void DressShared()
    {
        var day = Global.i?.isDay ?? true;
        foreach (var (n, name, d, night) in new[] { (byPass, "byPass", byPassTt, byPassTtN), (wall, "wall", wallTt, wallTtN), (grass, "grass", grassTt, grassTtN), (plant, "plant", plantTt, plantTtN) })
            Put(n, Constants.isFest ? Store.i.GetFestTt("park/" + name) : day ? d : night);
        DressLamp();
    }

    public void DressSpecial() => DressLamp();

    public void DressLamp()
    {
        var night = !(Global.i?.isDay ?? true);
        foreach (var l in lits) if (l.GetComponent<Light>() is { } light) light.Enabled = night;
        foreach (var l in lamps) Put(l, Constants.isFest ? Store.i.GetFestTt("park/lamp") : night ? lampTtN : lampTt);
    }

    /// <summary>The light of the lamp's number toggles; outside festival time the lamp head swaps its day and night texture.</summary>
    public void SwitchLamp(Node lamp)
    {
        if (int.TryParse(lamp.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var k) && k < lits.Length && lits[k].GetComponent<Light>() is { } light)
            light.Enabled = !light.Enabled;
        if (Constants.isFest || lamp.GetComponent<MeshRenderer>() is not { } r) return;
        r.SharedMaterial.MainTexture = r.SharedMaterial.MainTexture == lampTtN ? lampTt : lampTtN;
    }
}

/// <summary>The house's face: the post code (index + 1) and the store kind's texture.</summary>
public sealed class ZoneHouse : MouseGo
{
    public TextMesh? m_txtPostCode;
    public Node? m_transWindow;
    public int m_nIndx;

    public void SetData(AuctionStoreData? data, int n)
    {
        m_transWindow?.SetActive(false);
        if (data is not null)
        {
            m_nIndx = n;
            if (m_txtPostCode is not null) m_txtPostCode.Text = (n + 1).ToString(CultureInfo.InvariantCulture);
            SetTexture(data.nType.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            SetTexture("0");
            if (m_txtPostCode is not null) m_txtPostCode.Text = "";
        }
    }

    void SetTexture(string kind)
    {
        if (Store.i.GetRes<Texture2D>(AuctionStreetConst.HOUSE_RES + "auction_house_" + kind) is { } tt && GetComponent<MeshRenderer>() is { } r)
            r.Material.MainTexture = tt;
    }
}
