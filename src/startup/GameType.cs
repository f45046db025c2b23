namespace Pawbright.Startup;

/// <summary>The running mini game of the root.</summary>
public enum GameType
{
    ENUM_NONE = -1,
    ENUM_CatchFresbee = 0,
    ENUM_BigStomach = 1,
}
