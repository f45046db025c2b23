using System.Numerics;

namespace Pawbright.Home;

// What a dog does with an item: binds it, holds it in the mouth, puts it down.
public partial class ItemBase
{
    /// <summary>The item a finger holds now; at most one.</summary>
    public static ItemBase? handItem;

    public bool isCatched;

    /// <summary>Held at the parent (a dog's mouth) at (0, -5, 5) with physics off.</summary>
    public virtual void CatchItem(Node parent)
    {
        if (Node.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        Node.SetParent(parent, false);
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalPosition = new Vector3(0, -5, 5);
        isCatched = true;
    }

    /// <summary>Let go under the parent (the scene's items) with physics on.</summary>
    public virtual void ReleseItem(Node parent)
    {
        isCatched = false;
        if (Node.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        Node.SetParent(parent, true);
    }
}
