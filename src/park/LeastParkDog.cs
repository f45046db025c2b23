using System.Numerics;

namespace Pawbright.Park;

// A passer-by dog of the streets, as far as the auction street asks of it: it walks past and leaves on Gc.
public partial class ParkDog
{
    public const float PassSpeed = 90, PassLength = 1600;

    public GameData? dogData;
    public Node? model;
    public float speed = PassSpeed, walked;

    public ParkDog() { }

    /// <summary>Builds the dog walking past the auction street's dog from one side of the street.</summary>
    public ParkDog(GameData dog)
    {
        dogData = dog;
        if (Pawbright.MarketAuction.AuctionStreetScene.i is not { } street) return;
        model = DogMgr.BldMarketDog(dog, street.Node, "", Constants.LAYER_ITEM);
        if (model is null) return;
        street.InitDog(model, 1);
        model.Position = street.dogSpot + new Vector3(-PassLength / 2, 0, 30);
    }

    /// <summary>One frame of walking: the street's own scroll speed carries it too; it leaves at the far side.</summary>
    public void UpdatePass(float dt)
    {
        if (model is not { IsDestroyed: false } m || Pawbright.MarketAuction.AuctionStreetScene.i is not { } street) return;
        var v = street.isUpdDog ? speed : speed - street.dogSpeed;
        m.Position += new Vector3(v * dt, 0, 0);
        walked += MathF.Abs(v * dt);
        if (walked > PassLength)
        {
            Gc();
            street.passers.Remove(this);
        }
    }

    public void Gc()
    {
        if (model is { IsDestroyed: false } m) m.Destroy();
        model = null;
    }
}
