namespace Pawbright.Dogs;

/// <summary>The storage window; its floors of dogs come with the storage.</summary>
public sealed class StorageUI : TitledWindow
{
    public static void OpenUI() => Open<StorageUI>("狗狗仓库");
}
