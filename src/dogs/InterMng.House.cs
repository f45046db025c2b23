namespace Pawbright.Dogs;

// The relationship greeting of a visited house; the greetings come with the relationships.
public partial class InterMng
{
    /// <summary>How often a visited room was entered; the greeting starts there once relationships exist.</summary>
    public static int oRoomEntries;

    public static void OnEnterORoom() => oRoomEntries++;

    // The interaction menu and running interactions end with the room once they exist.
    public static void OutRoom() => bInterFlag = false;

    public static void OutYard() => bInterFlag = false;
}
