namespace Pawbright.Dogs;

/// <summary>The puppy-creation window; its pairs come with breeding.</summary>
public sealed class BabyCreateUI : TitledWindow
{
    public static void OpenUI() => Open<BabyCreateUI>("一键生宝宝");
}
