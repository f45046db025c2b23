namespace Pawbright.Startup;

/// <summary>Where the player is; the root switches camera and scene by it.</summary>
public enum Locale
{
    None = 0,
    Prep = 1,
    Room = 2,
    Yard = 3,
    Park = 4,
    Sport = 5,
    Buty = 6,
    Game = 7,
    AuctionStreet = 8,
    AuctionHouse = 9,
    BeautyPark = 10,
}
