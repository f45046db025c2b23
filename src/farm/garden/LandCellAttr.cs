/*
 * Holds one garden plot's state, which the plot's drawing and actions read and the farm requests
 * carry; both constructors look up a table row and start badTime and lastClickTime at the device
 * clock.
 */
namespace Pawbright.Farm;

/// <summary>One plot of a garden: its lock, its plant, its table row and its times.</summary>
public class LandCellAttr
{
    public int cellID;
    public bool isUnLocked;
    public PlantInfo plantInfo = new();
    public BuyCondition buyCondtion;
    public DateTime badTime;
    public DateTime lastClickTime;
    public DateTime lastOptionTime;

    public LandCellAttr(int index)
    {
        cellID = index;
        // Plots 0, 1 and 2 start open.
        isUnLocked = index < 3;
        // A plot without a row gets a blank one whose isUsed is false, which keeps it hidden.
        buyCondtion = FarmManager.BuyConditions.GetValueOrDefault(index) ?? new BuyCondition { cellID = index };
        badTime = lastClickTime = Clock.deviceNow;
    }

    public LandCellAttr()
    {
        cellID = 0;
        isUnLocked = false;
        buyCondtion = FarmManager.BuyConditions.GetValueOrDefault(1) ?? new BuyCondition { cellID = 1 };
        badTime = lastClickTime = Clock.deviceNow;
    }

    public bool CanUse => isUnLocked && plantInfo.IsEmpty;
}
