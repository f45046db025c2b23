/*
 * Numbers the client languages that LocalLang.myLang chooses from, with explicit values.
 */
namespace Pawbright.ConfigData;

public enum MyLang
{
    NONE = 0,
    CN = 1,
    TW = 2,
    JP = 3,
    DE = 4,
    EN = 5,
    ES = 6,
    KR = 7,
    US = 8,
}
