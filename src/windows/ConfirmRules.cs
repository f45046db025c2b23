namespace Pawbright.Windows;

/// <summary>What an offer lacks for the player, as the old buy and gift confirmation lays it out.</summary>
public readonly record struct ConfirmCheck(bool isRmbPay, bool isPay, bool isLv, bool isVIP, bool isAdopt)
{
    public bool Buyable => !isPay && !isLv && !isVIP;
}

public enum ConfirmPayButton { None, GetBones, BecomeVIP }

/// <summary>Shortage rules of the old confirmation window; prices are the ones after any sale.</summary>
public static class ConfirmRules
{
    const int FirstBoneSub = 0x60100000;

    public static ConfirmCheck Check(int rmb, int money, bool isPayItem, int itemLvl, int itemVip,
        int allRmb, int gameMoney, int level, int vipLvl, int mainDogType)
    {
        var shortRmb = rmb >= 1 && allRmb < rmb;
        var shortMoney = shortRmb || gameMoney < money;
        return new ConfirmCheck(shortRmb, shortMoney && !isPayItem, itemLvl > level, vipLvl < itemVip, mainDogType == 0);
    }

    /// <summary>The pay button of an offer that cannot be bought; bones themselves are never offered for bones.</summary>
    public static ConfirmPayButton PayButton(ConfirmCheck c, int itemId)
    {
        if (c.Buyable) return ConfirmPayButton.None;
        if (c.isRmbPay && (itemId & 0x7FF00000) != FirstBoneSub) return ConfirmPayButton.GetBones;
        return c.isVIP ? ConfirmPayButton.BecomeVIP : ConfirmPayButton.None;
    }

    /// <summary>The text key of the tip and its values, or null for an offer that can be bought.</summary>
    public static (string key, object[] values)? Tip(ConfirmCheck c, int itemLvl, int level, int itemVip)
    {
        if (c.Buyable) return null;
        if (c.isRmbPay) return ("rmbTip", []);
        if (c.isLv) return ("lvTip", [itemLvl, level]);
        if (c.isVIP) return ("vipTip", [itemVip]);
        return ("payTip", []);
    }
}
