namespace Pawbright.DogBehaviour;

/// <summary>
/// A dog's command machine by dog key, as far as others ask of it: the command last asked for. The command
/// table and its classes run the command once the machine is built.
/// </summary>
public sealed class AnimationManager
{
    static readonly Dictionary<string, AnimationManager> managers = new(StringComparer.Ordinal);

    public string name = "";

    /// <summary>The command last asked for; none before the first.</summary>
    public string? playCmd;

    public static AnimationManager GetInstance(string name)
    {
        if (!managers.TryGetValue(name, out var m))
        {
            m = new AnimationManager { name = name };
            managers[name] = m;
        }
        return m;
    }

    /// <summary>Asks the machine of the dog's object for a command; admitted while no rule table refuses it.</summary>
    public static bool PlayTargetAnimation(Node dog, string behav) => GetInstance(dog.Name).PlayTargetAnimation(behav);

    public bool PlayTargetAnimation(string cmd)
    {
        playCmd = cmd;
        return true;
    }

    public static void LogoutGC() => managers.Clear();
}
