namespace Pawbright.Tasks;

public sealed partial class GuideUI
{
    // The guide's description box beside the pointing hand; the tutorial overlay places and draws it.
    public void ShowDes(string text, float x, float y, float z)
    {
        if (lblDes is null) return;
        lblDes.Text = text;
        lblDes.Node.SetActive(true);
    }

    public void HideDes() => lblDes?.Node.SetActive(false);
}
