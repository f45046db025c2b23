namespace Pawbright.MainScreen;

/// <summary>One row of the frame chooser: up to three cells of a group.</summary>
public sealed class HeadFrameGroupItem : Behaviour
{
    HeadFrameItem[]? cells;

    public HeadFrameItem[] Cells => cells ??= Node.Children.Select(c => c.GetComponent<HeadFrameItem>()).OfType<HeadFrameItem>().ToArray();

    public void Fill(List<UIWIndowFrame.HeadFrameData> group, int? defaultId, Action<HeadFrameItem> onClick, Action<HeadFrameItem> onInit)
    {
        for (var k = 0; k < Cells.Length; k++)
        {
            var show = k < group.Count;
            Cells[k].Node.SetActive(show);
            if (show) Cells[k].Fill(group[k], defaultId, onClick, onInit);
        }
    }
}
