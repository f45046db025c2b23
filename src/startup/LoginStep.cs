/*
 * Numbers the steps by which both login screens choose panels.
 */
namespace Pawbright.Startup;

public enum LoginStep
{
    None = 0,
    Entry = 1,
    Login = 2,
    Reg = 3,
    Nick = 4,
    Gain = 5,
    Bind = 6,
}
