namespace Pawbright.Dogs;

/// <summary>The window that brings dogs back; its list comes with the dogs' return.</summary>
public sealed class PetsGetBackUI : TitledWindow
{
    public static void OpenUI() => Open<PetsGetBackUI>("找回狗狗");
}
