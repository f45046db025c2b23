namespace Pawbright.MarketAuction;

// The messenger dog's delivery, as far as its command asks; the gifts themselves come with the market.
public partial class GiftManager
{
    /// <summary>The messenger dog and the gift object it carries.</summary>
    public Node? giftDog, giftTf;

    /// <summary>Delivered or interrupted: the one outcome of the last run.</summary>
    public string lastDelivery = "";

    // Turns the carried gift with its state; no gift kinds exist yet.
    public void GiftRun() { }

    // Takes delivery; sending it to the server comes with the gifts.
    public void ReceiveGift() => lastDelivery = "received";

    /// <summary>Destroys the carried gift object.</summary>
    public void ReceiveGiftInterrupt()
    {
        lastDelivery = "interrupted";
        if (giftTf is { IsDestroyed: false } g) g.Destroy();
        giftTf = null;
    }

    /// <summary>Makes the dog the messenger; the gift hangs from its mouth.</summary>
    public void InitMessagerDog(Node dog)
    {
        giftDog = dog;
        if (giftTf is { IsDestroyed: false } g && dog.GetComponent<BaseDogScript>()?.mouthCubeTf is { } mouth) g.SetParent(mouth, false);
    }
}
