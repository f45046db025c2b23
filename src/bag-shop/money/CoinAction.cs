namespace Pawbright.BagShop;

/// <summary>
/// The handler of module "c", the coin batches. A refused batch is final; a batch the network lost after
/// its retry comes back through <see cref="MoneyManager.BatchLost"/>.
/// </summary>
public sealed class CoinAction : AbstractBaseAction
{
}
