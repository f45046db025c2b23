namespace Pawbright.Dogs;

/// <summary>The dog-code window; its input comes with the dog codes.</summary>
public sealed class PetsCodeUI : TitledWindow
{
    public static void OpenUI() => Open<PetsCodeUI>("狗狗代码");
}
