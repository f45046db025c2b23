namespace Pawbright.DogBehaviour;

/// <summary>The command class registry: each dog's command objects by dog key and command name.</summary>
public static class CmdBehavClses
{
    public static readonly Dictionary<string, Dictionary<string, object>> cmdBehavClsDict = new(StringComparer.Ordinal);

    /// <summary>Forgets a dog's command objects, so a rebuilt dog starts again from fresh ones.</summary>
    public static void RemoveCmdBehavCls(string dogKey) => cmdBehavClsDict.Remove(dogKey);

    // The command objects belong to the dogs of the account that logged out.
    public static void LogoutGC() => cmdBehavClsDict.Clear();
}
