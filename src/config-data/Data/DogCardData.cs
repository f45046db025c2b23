/*
 * Judges a card's expiry against the own player's login time, not the current clock. Without a
 * player that time is the earliest possible date, so isExpire is false even for a dated card.
 */
namespace Pawbright.ConfigData;

/// <summary>A card of the player; cards of <see cref="DOG_PLACE_ITEM"/> give dog places.</summary>
public class DogCardData : BaseData
{
    public const string DOG_PLACE_ITEM = "60201001";

    public string itemId = "";
    /// <summary>Expiry; the empty text means the card never expires.</summary>
    public string expire = "";

    public bool isDogPlace => itemId == DOG_PLACE_ITEM;

    static DateTime LoginTime => DataFactory.MyUserData?.LoginTime ?? DateTime.MinValue;

    public bool isExpire => IsExpire(LoginTime);
    public bool isExpire3Days => IsExpire3Days(LoginTime);
    public bool isForever => IsForever(LoginTime);

    public bool IsExpire(DateTime loginTime) => expire.Length > 0 && CommonUtils.DateParse(expire) < loginTime;

    public bool IsExpire3Days(DateTime loginTime) =>
        expire.Length > 0 && CommonUtils.DateParse(expire) < loginTime.AddDays(-3);

    /// <summary>
    /// A date more than 100 days past login also counts as forever: 101 days ahead is true, exactly
    /// 100 is false.
    /// </summary>
    public bool IsForever(DateTime loginTime) =>
        expire.Length == 0 || CommonUtils.DateParse(expire) > loginTime.AddDays(100);

    public static DogCardData Read(IDictionary<string, object?> entry) => new()
    {
        itemId = Text(entry, "i"),
        expire = Text(entry, "e"),
    };
}
