using System.Numerics;

namespace Pawbright.Home;

/// <summary>A number drawn in the scene from digit objects under its child "number".</summary>
public class NumberGO : ItemBase
{
    public const int ALIGN_LEFT = 1;
    public const int ALIGN_RIGHT = 2;
    public const int ALIGN_CENTER = 3;
    public const int NUMBER_WIDTH = 5;

    /// <summary>The scene template numbers are made from.</summary>
    public const string TemplatePath = "other/NumberGO";

    public int maxBit;
    public int align;
    public Node? numberTf;
    public Vector3 scale = Vector3.One;
    public string markName = "";
    public float alpha;

    public void Init(int align)
    {
        numberTf = new Node("number", Node) { LocalPosition = Vector3.Zero };
        this.align = align;
        scale = Vector3.One;
    }

    /// <summary>Registers the stand-in template: an empty object carrying the number.</summary>
    public static void Register() =>
        ResourceSystem.RegisterGlobalTemplate(TemplatePath, parent =>
        {
            var go = new Node("NumberGO", parent);
            go.AddComponent<NumberGO>();
            return go;
        });
}
