namespace Pawbright.Sports;

/// <summary>The sport ground's window; its race controls come with the races.</summary>
public sealed class SportUI : TitledWindow
{
    public static void OpenUI() => Open<SportUI>("运动场");

    public static void Close() => Close<SportUI>();
}
