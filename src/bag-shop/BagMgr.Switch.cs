namespace Pawbright.BagShop;

// A tapped bag cell: a seed becomes the chosen seed; the item-use road of the other kinds comes with the bag.
public partial class BagMgr
{
    public bool hasChoosed => _hasChoosed;

    public BagItem? prevChooseSeed => _prevChooseSeed;

    public void SwitchItem(BagItem item, float x, float y, float z)
    {
        if (item.sub == SUB_SEED)
        {
            _hasChoosed = true;
            _prevChooseSeed = item;
            return;
        }
        GameLog.Log("[BagMgr.SwitchItem] " + item.key);
    }
}
