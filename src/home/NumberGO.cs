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

    /// <summary>The template of one digit or mark, and the folder of their materials.</summary>
    public const string DigitPath = "other/fbx/numbers", MaterialPath = "other/fbx/Materials/";

    public int maxBit;
    public int align;
    public Node? numberTf;
    public Vector3 scale = Vector3.One;
    public string markName = "";
    public float alpha;

    /// <summary>The digits' colour; a number on a light board is drawn dark.</summary>
    public Color ink = Color.White;

    public void Init(int align)
    {
        numberTf = new Node("number", Node) { LocalPosition = Vector3.Zero };
        this.align = align;
        scale = Vector3.One;
    }

    public void ResetPos()
    {
        Node.LocalRotation = Quaternion.Identity;
        if (numberTf is null) return;
        var p = numberTf.LocalPosition;
        switch (align)
        {
            case ALIGN_LEFT: numberTf.LocalPosition = p with { X = -NUMBER_WIDTH * maxBit }; break;
            case ALIGN_RIGHT: numberTf.LocalPosition = p with { X = 0 }; break;
            case ALIGN_CENTER: numberTf.LocalPosition = p with { X = -(NUMBER_WIDTH * maxBit) / 2 }; break;
        }
    }

    public void SetSize(float size) => scale = new Vector3(size);

    Node? Child(string name) => numberTf?.FindChild(name);

    /// <summary>A digit or mark object: drawn with its material at the number's scale and opacity.</summary>
    Node? Make(string name, Vector3 at)
    {
        if (numberTf is null || Store.i.GetGo(DigitPath, numberTf) is not { } go) return null;
        go.Name = name;
        go.LocalPosition = at;
        return go;
    }

    void Dress(Node go, string look)
    {
        go.SetActive(true);
        go.LocalRotation = Quaternion.Identity;
        go.LocalScale = scale;
        if (go.GetComponent<TextMesh>() is not { } t) return;
        t.Text = look switch { "colon" => ":", _ => look };
        var m = new Material(Shader.Default, MaterialPath + look) { RenderQueue = 3001 };
        t.Material = m;
        t.Color = ink with { A = alpha };
    }

    /// <summary>Shows a value of 0 or more; digits beyond it hide, and the alignment keeps the widest shown.</summary>
    public void ChgNumber(int value)
    {
        if (value < 0) return;
        var n = value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        var i = 0;
        var v = value;
        do
        {
            var name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var go = Child(name) ?? Make(name, new Vector3(NUMBER_WIDTH * (i + 1), 0, 0));
            if (go is not null) Dress(go, (v % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
            v /= 10;
            i++;
        } while (i < n);
        Child("-")?.SetActive(false);
        for (var k = i; k < maxBit; k++) Child(k.ToString(System.Globalization.CultureInfo.InvariantCulture))?.SetActive(false);
        maxBit = Math.Max(maxBit, i);
        ResetPos();
    }

    /// <summary>Makes the digits of a value that are missing; nothing in the game calls it.</summary>
    public void NewNumber(int value)
    {
        if (value < 0) return;
        var n = value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length;
        for (var i = 0; i < n; i++)
        {
            var name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Child(name) is null && Make(name, new Vector3(NUMBER_WIDTH * (i + 1), 0, 0)) is { } go)
                Dress(go, ((value / (int)Math.Pow(10, i)) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        maxBit = Math.Max(maxBit, n);
        ResetPos();
    }

    /// <summary>Shows a mark; over a shown number it takes the ones digit's place.</summary>
    public void SetMark(string name)
    {
        markName = name;
        var home = name == "-" ? new Vector3(3, 0, 0) : Vector3.Zero;
        var go = Child(name);
        if (go is null) go = Make(name, home);
        else if (name == "-") go.LocalPosition = home;
        if (go is null) return;
        Dress(go, name);
        if (Child("0") is { } ones)
        {
            ones.SetActive(false);
            go.LocalPosition = new Vector3(NUMBER_WIDTH, 0, 0);
        }
    }

    public void ChgAlpha(float alpha)
    {
        this.alpha = alpha;
        for (var k = 0; k < maxBit; k++) Tint(Child(k.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (markName.Length > 0) Tint(Child(markName));
        if (Child("-") is { ActiveSelf: true } dash) Tint(dash);
    }

    void Tint(Node? go)
    {
        if (go?.GetComponent<TextMesh>() is { } t) t.Color = ink with { A = alpha };
    }

    /// <summary>The digits and marks shown now, highest digit first; for reading the number back.</summary>
    public string Shown()
    {
        if (numberTf is null) return "";
        var parts = numberTf.Children.Where(c => c.ActiveSelf && c.GetComponent<TextMesh>() is not null)
            .OrderByDescending(c => c.LocalPosition.X).Select(c => c.GetComponent<TextMesh>()!.Text);
        return string.Concat(parts);
    }

    public override void GC()
    {
        numberTf?.Destroy();
        numberTf = null;
        base.GC();
    }

    /// <summary>Registers the stand-in templates: the empty number and a digit drawn as text.</summary>
    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(TemplatePath, parent =>
        {
            var go = new Node("NumberGO", parent);
            go.AddComponent<NumberGO>();
            return go;
        });
        ResourceSystem.RegisterGlobalTemplate(DigitPath, parent =>
        {
            var go = new Node("numbers", parent);
            var t = go.AddComponent<TextMesh>();
            t.CharacterSize = 4f;
            t.FontSize = 20;
            t.FaceCamera = true;
            return go;
        });
        SceneItemTemplates.Register();
    }
}
