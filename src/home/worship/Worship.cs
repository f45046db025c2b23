using System.Numerics;

namespace Pawbright.Home;

/// <summary>The worship button over a placed shrine: shown 5 s after a tap in the worship period; a press opens the worship window.</summary>
public sealed class Worship : MouseGo
{
    public Node? btnWorship;
    public BagItem? mData;
    public float timer = 5;

    /// <summary>Adds the shrine's child "worship" with its button above a model of that size.</summary>
    public static Worship Attach(Node shrine, Vector3 size)
    {
        var holder = new Node("worship", shrine);
        var w = holder.AddComponent<Worship>();
        var btn = Primitives.Create(PrimitiveType.Cube, "btnWorship");
        btn.SetParent(holder, false);
        btn.LocalPosition = new Vector3(0, size.Y * 1.4f, size.Z * 0.5f + 4);
        btn.LocalScale = new Vector3(size.X * 0.7f, size.Y * 0.3f, 2);
        btn.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Find("Unlit/Texture"), "btnWorship") { MainTexture = StandInArt.Sprite(LocalLang.WORSHIP_GOD, 96, 40) };
        if (btn.GetComponent<Collider>() is null) btn.AddComponent<BoxCollider>();
        w.btnWorship = btn;
        btn.SetActive(false);
        return w;
    }

    public void ShowBtnWorship()
    {
        btnWorship?.SetActive(true);
        timer = 5;
    }

    public void HideBtnWorship() => btnWorship?.SetActive(false);

    public void ResetTimer() => timer = -1;

    public void SetItem(BagItem item) => mData = item;

    protected override void Update() => Tick(World.Time.DeltaTime);

    public void Tick(float dt)
    {
        if (timer <= 0) return;
        timer -= dt;
        if (timer > 0) return;
        HideBtnWorship();
        timer = -1;
    }

    public override void MouseDown(Node tf, Vector3 posi) => OnBtnClick(tf);

    public void OnBtnClick(Node obj)
    {
        if (obj != btnWorship || mData is null) return;
        if (WorshipUI.i is not null) WorshipUI.CloseUI();
        WorshipUI.OpenUI(mData);
    }
}

/// <summary>An award row of the worship window: three slots showing the icons of the items won.</summary>
public sealed class WorshipItem : Behaviour
{
    public Node?[] worshipItems = [];

    public void SetWorshipItems(IReadOnlyList<string> ids)
    {
        for (var k = 0; k < worshipItems.Length; k++)
        {
            if (worshipItems[k] is not { } slot) continue;
            if (k >= ids.Count)
            {
                slot.SetActive(false);
                continue;
            }
            slot.SetActive(true);
            slot.Name = ids[k];
            if (slot.FindChild("Texture")?.GetComponent<UITexture>() is { } tt && ItemMgr.i[ids[k]] is { } std)
                tt.MainTexture = Store.i.GetIconTt(std.iconId);
        }
    }
}
