namespace Pawbright.Dogs;

/// <summary>The dog beauty sign-up window; its form comes with the beauty contest.</summary>
public sealed class PetsBeautyUI : TitledWindow
{
    public static void OpenUI() => Open<PetsBeautyUI>("选美报名");
}
