namespace Pawbright.DogBehaviour;

// The scene object a command acts on, such as the swing a dog sits on.
public partial class BaseDogScript
{
    /// <summary>Name of the object that started the dog's current command; empty when none.</summary>
    public string triggerName = "";
}
