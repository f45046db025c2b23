namespace Pawbright.MarketAuction;

/// <summary>A gift attached to a message; the gift feature fills it.</summary>
public partial class GiftData
{
}
