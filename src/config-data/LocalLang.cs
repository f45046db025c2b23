namespace Pawbright.ConfigData;

public static partial class LocalLang
{
    /// <summary>The language the client runs in.</summary>
    public static MyLang myLang = MyLang.CN;
}
