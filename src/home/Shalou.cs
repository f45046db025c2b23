namespace Pawbright.Home;

/// <summary>The hourglass on the countdown board: a tap offers to finish the plan at once for bones.</summary>
public class Shalou : ItemBase
{
    public BagItem? data;

    /// <summary>The texture shown now, and the opacity.</summary>
    public string texture = "";
    public float alpha = 1;

    public override void AwakeFunc()
    {
        base.AwakeFunc();
        SetTexture(MoneyOpt.Tex + "shalou");
    }

    protected override void FingerTouchBegin(FingerTouch evt) => SetTexture(MoneyOpt.Tex + "shalou2");

    protected override void FingerTouchEnd(FingerTouch evt)
    {
        SetTexture(MoneyOpt.Tex + "shalou");
        MsgConfirmUI.Alert(true, CollectNow, null, "10255", "2");
    }

    public void CollectNow(object? param)
    {
        if (data is null) return;
        GameUtils.SendMsg("st", "6", "i", data.sId, "idx", data.idx);
    }

    public void SetTexture(string path)
    {
        texture = path;
        if (Node.FindChild("face")?.GetComponent<MeshRenderer>() is not { } r) return;
        r.Material.MainTexture = Store.i.GetRes<Texture2D>(path);
        if (r.Material.MainTexture is not null) return;
        // Without the texture asset the face shows the mark's picture, else a colour of its own per look.
        if (StandInArt.PictureFor(path) is { } picture)
        {
            r.Material.Shader = Shader.Find("Unlit/Transparent");
            r.Material.MainTexture = picture;
            r.Material.Color = Color.White with { A = r.Material.Color.A };
        }
        else r.Material.Color = StandInArt.ColorFor(path) with { A = r.Material.Color.A };
    }

    public void SetAlpha(float a)
    {
        alpha = a;
        if (Node.FindChild("face")?.GetComponent<MeshRenderer>() is { } r) r.Material.Color = r.Material.Color with { A = a };
    }
}
