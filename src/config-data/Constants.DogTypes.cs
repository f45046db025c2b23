/*
 * Numbers the dog breeds from 1 to 23 without gaps, with 0 standing for no breed, so code can test
 * a breed or loop over them by plain integer.
 */
namespace Pawbright.ConfigData;

// Dog breeds by number.
public static partial class Constants
{
    public const int DOG_TYPE_NONE = 0;
    public const int DOG_TYPE_1 = 1;
    public const int DOG_TYPE_2 = 2;
    public const int DOG_TYPE_3 = 3;
    public const int DOG_TYPE_4 = 4;
    public const int DOG_TYPE_5 = 5;
    public const int DOG_TYPE_6 = 6;
    public const int DOG_TYPE_7 = 7;
    public const int DOG_TYPE_8 = 8;
    public const int DOG_TYPE_9 = 9;
    public const int DOG_TYPE_10 = 10;
    public const int DOG_TYPE_11 = 11;
    public const int DOG_TYPE_12 = 12;
    public const int DOG_TYPE_13 = 13;
    public const int DOG_TYPE_14 = 14;
    public const int DOG_TYPE_15 = 15;
    public const int DOG_TYPE_16 = 16;
    public const int DOG_TYPE_17 = 17;
    public const int DOG_TYPE_18 = 18;
    public const int DOG_TYPE_19 = 19;
    public const int DOG_TYPE_20 = 20;
    public const int DOG_TYPE_21 = 21;
    public const int DOG_TYPE_22 = 22;
    public const int DOG_TYPE_23 = 23;
    /// <summary>
    /// Equal to the highest breed number, so a loop over the breeds runs from 1 to this value
    /// inclusive; a breed added above must raise it.
    /// </summary>
    public const int DOG_TYPE_MAX = 23;
}
