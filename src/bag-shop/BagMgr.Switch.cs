using System.Numerics;

namespace Pawbright.BagShop;

// A tapped bag cell: use, wear, lay out, choose a seed, or take back what is in use.
public partial class BagMgr
{
    public bool hasChoosed => _hasChoosed;

    public BagItem? prevChooseSeed => _prevChooseSeed;

    public void resetChoose() => _hasChoosed = false;

    /// <summary>After planting: one of the chosen seeds leaves the bag (the stack's last takes the entry); the flag always clears.</summary>
    public void doDeleteSeed()
    {
        if (_hasChoosed && _prevChooseSeed is { } seed)
        {
            UserItemWithNum(seed, 1);
            NShopUI.FreshUI();
        }
        _hasChoosed = false;
    }

    /// <summary>A planting the server refused: the seed taken for it goes back to the bag, onto its stack or as the record it was.</summary>
    public void ReturnSeed(string id, string idx)
    {
        var key = BagItem.KeyOf(id, idx);
        if (allItems.TryGetValue(key, out var held)) PileItem(held);
        else if (_prevChooseSeed is { } seed && seed.key == key)
        {
            seed.num = 1;
            AddItem(seed);
        }
        else AddItem(id, idx);
        NShopUI.FreshUI();
    }

    /// <summary>A tapped cell of an item not in use, at the screen position.</summary>
    public void SwitchItem(BagItem item, float x, float y, float z)
    {
        if (item.isGift)
        {
            GiftManager.i.Choose(item);
            return;
        }
        if (item.isExpire)
        {
            GameUtils.AlertExpire(item);
            return;
        }
        switch (item.typeIdx)
        {
            case 0 or 1:
                GameUtils.UseBagItem(item, new Vector3(x, y, z));
                break;
            case 2:
                Character.i.UpdDress(false, false, DogMgr.i.dressDog, item);
                break;
            case 3 when item.sub == SUB_SEED:
                _hasChoosed = true;
                _prevChooseSeed = item;
                break;
            case 3:
                DogMgr.OnPaint();
                PaintMgr.i.LayoutItem(item, true);
                break;
        }
        SoundManager.ClickBtn();
    }

    /// <summary>A tapped cell of an item in use: decoration is laid out again, clothes highlighted on the dressed dog.</summary>
    public void SwitchHlItem(BagItem item, float x, float y, float z)
    {
        if (item.isExpire)
        {
            GameUtils.AlertExpire(item);
            return;
        }
        if (item.typeIdx == 3)
        {
            DogMgr.OnPaint();
            PaintMgr.i.LayoutItem(item, false);
        }
        else if (item.typeIdx == 2) Character.i.UpdDress(false, true, DogMgr.i.dressDog, item);
        SoundManager.ClickBtn();
    }
}
