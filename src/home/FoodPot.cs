namespace Pawbright.Home;

/// <summary>A food bowl: sends the dog bound to it to eat; its "food" child shows what is left.</summary>
public class FoodPot : ItemBase
{
    public Node? food => Node.FindChild("food");

    /// <summary>Within 30 units the dog circles in ("eatRotate"), else it walks up ("forEat"); false without a bound dog.</summary>
    public virtual bool EatAction() => SendDog("eatRotate", "forEat", true);

    protected bool SendDog(string rotate, string walk, bool unbindOnRefuse)
    {
        if (dogTf is not { IsDestroyed: false } dog || dog.GetComponent<BaseDogScript>() is not { } script) return false;
        script.TargetItem = this;
        var near = System.Numerics.Vector3.DistanceSquared(dog.Position, Node.Position) < 30 * 30;
        string cmd = near ? rotate : walk;
        if (near) CmdBehavClses.GetCmdBehavCls(dog.Name, rotate).TargetTf = Node;
        if (!AnimationManager.PlayTargetAnimation(dog, cmd) && unbindOnRefuse)
        {
            dogTf = null;
            script.TargetItem = null;
        }
        return true;
    }
}

/// <summary>A water bowl; its "water" child sinks as the dog drinks.</summary>
public class WaterPot : FoodPot
{
    public Node? water => Node.FindChild("water");

    public override bool EatAction() => DrinkAction();

    /// <summary>As the food bowl with "drinkRotate" and "forDrink"; a refused command leaves the dog bound.</summary>
    public bool DrinkAction() => SendDog("drinkRotate", "forDrink", false);
}

/// <summary>The wash item; rubbing it on a dog washes it.</summary>
public class WashItem : ItemBase
{
    /// <summary>Starts the wash on the dog it touches and foams it.</summary>
    public void CheckWash(Node dog)
    {
        if (dog.GetComponent<BaseDogScript>() is not { } script) return;
        dogTf = dog;
        script.PlayWash(this);
        if (DataFactory.GetData<CmdData>(dog.Name)?.NowState != "wash") AnimationManager.PlayTargetAnimation(dog, "wash");
    }
}
